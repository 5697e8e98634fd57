namespace Tollenmark.Game.Persistence;

/// <summary>
/// How a construction site moves on by the time away. A finished site keeps both times at 0, so it
/// completes when it first runs; <see cref="ProducingSeconds"/> is how long a finished gold mine or oil
/// drill has been producing since.
/// </summary>
public readonly record struct SiteCatchUp(bool Finished, float Remaining, float BuildTime, int Experience, int ProducingSeconds);

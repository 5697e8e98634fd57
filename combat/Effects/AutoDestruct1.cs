namespace Tollenmark.Game.Combat;

/// <summary>The second, identical timed effect copy of the effect templates.</summary>
public sealed class AutoDestruct1 : AutoDestruct
{
}

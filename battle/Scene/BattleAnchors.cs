using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>The screen anchors the battle HUD is laid out on.</summary>
public sealed record BattleAnchors(Transform TopLeft, Transform Top, Transform TopRight, Transform Centre, Transform BottomLeft, Transform Bottom, Transform BottomRight);

namespace Tollenmark.Game.Panels;

/// <summary>One bar of the building panel: its caption, which of the three figures it shows (1..3) and its icon.</summary>
public sealed record PanelBar(string Caption, int Figure, PanelIcon Icon);

using Tollenmark.Engine;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the marker keeps its design names
/// <summary>
/// The marker on each of the training menu's ten queue buttons: the unit type the button stands for, and
/// where that type stands in its queue while it is queued (50 once it has left).
/// </summary>
public sealed class QIndex : Component
{
    public const int OutOfQueue = 50;

    public int qindex = OutOfQueue;
    public int objindex;
    public bool inque;
}
#pragma warning restore IDE1006

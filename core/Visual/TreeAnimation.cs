using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>The sway cycle of a tree: its five clips in turn (see <see cref="ClipCycle"/>).</summary>
public sealed class TreeAnimation : ClipCycle
{
    public ObjectAnimationClip? Tree_1;
    public ObjectAnimationClip? Tree_2;
    public ObjectAnimationClip? Tree_3;
    public ObjectAnimationClip? Tree_4;
    public ObjectAnimationClip? Tree_5;

    protected override ObjectAnimationClip? ClipAt(int index) => index switch
    {
        0 => Tree_1,
        1 => Tree_2,
        2 => Tree_3,
        3 => Tree_4,
        4 => Tree_5,
        _ => null,
    };
}

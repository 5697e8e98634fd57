using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>The flutter cycle of a leaf cluster: its five clips in turn (see <see cref="ClipCycle"/>).</summary>
public sealed class LeafAnimation : ClipCycle
{
    public ObjectAnimationClip? Leaf_1;
    public ObjectAnimationClip? Leaf_2;
    public ObjectAnimationClip? Leaf_3;
    public ObjectAnimationClip? Leaf_4;
    public ObjectAnimationClip? Leaf_5;

    protected override ObjectAnimationClip? ClipAt(int index) => index switch
    {
        0 => Leaf_1,
        1 => Leaf_2,
        2 => Leaf_3,
        3 => Leaf_4,
        4 => Leaf_5,
        _ => null,
    };
}

using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Plays five clips on the object's animation in turn, for ever, once something starts the routine
/// "WaitForAnimation" by name: the clip of index <c>rnd</c> (0..4; any other value keeps the current clip),
/// its full length, then the next index, wrapping after the fifth.
/// </summary>
public abstract class ClipCycle : Component
{
    /// <summary>Index of the next clip.</summary>
    public int rnd;

    /// <summary>The clip of index 0..4.</summary>
    protected abstract ObjectAnimationClip? ClipAt(int index);

    protected override void DeclareHandlers(HandlerTable table) => table.AddRoutine(nameof(WaitForAnimation), WaitForAnimation);

    public IEnumerator WaitForAnimation()
    {
        ObjectAnimation? animation = GetComponent<ObjectAnimation>();
        string clipName = animation?.CurrentClip ?? "";
        if (rnd is >= 0 and <= 4 && ClipAt(rnd) is { } chosen)
        {
            if (animation is not null && !animation.HasClip(chosen.Name))
            {
                animation.AddClip(chosen);
            }
            clipName = chosen.Name;
        }
        float length = 0f;
        if (animation is not null && clipName.Length > 0 && animation.Play(clipName))
        {
            length = ClipLength(clipName);
        }
        // A clip of no known length still waits a frame, so the cycle never spins within one frame.
        yield return length > 0f ? new WaitForSeconds(length) : null;
        rnd = rnd > 3 ? 0 : rnd + 1;
        StartRoutine(nameof(WaitForAnimation));
    }

    private float ClipLength(string clipName)
    {
        for (int i = 0; i < 5; i++)
        {
            if (ClipAt(i) is { } c && c.Name == clipName)
            {
                return c.Length;
            }
        }
        return 0f;
    }
}

using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Plays a character's sprite clips by action and compass direction: the clip "Walk_W" is the action
/// "Walk" facing "W". "Idle", "Walk" and "Attack" each switch the animator to their own set; any other
/// action (a builder's "Build") keeps the set that plays. A clip is played only when the pair changed.
/// </summary>
public sealed class DobbitAnimController : Component
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";

    public string idleAnimation = string.Empty;
    public string walkAnimation = string.Empty;
    public string attackAnimation = string.Empty;
    public SpriteAnimator? animator;
    public string action = string.Empty;
    public string direction = string.Empty;
    public string preaction = string.Empty;
    public string predirection = string.Empty;

    protected override void Start()
    {
        animator = GetComponent<SpriteAnimator>();
        action = Walk;
        direction = "W";
    }

    /// <summary>Sets the action; the three standard actions also switch the animator's set.</summary>
    public void ChangeAnim(string anim)
    {
        action = anim;
        string? set = anim switch
        {
            Idle => idleAnimation,
            Walk => walkAnimation,
            Attack => attackAnimation,
            _ => null,
        };
        if (set is not null && animator is not null)
        {
            animator.Library = set;
        }
    }

    /// <summary>
    /// Whether turning to <paramref name="dir"/>, changing to "Walk" and updating the animation would change nothing:
    /// the very strings are set and were the last played, and the animator plays the walking set. Told by the
    /// strings' identity, so a false answer only means the full change is made.
    /// </summary>
    public bool Walks(string dir) =>
        ReferenceEquals(action, Walk) && ReferenceEquals(preaction, Walk) && ReferenceEquals(direction, dir) && ReferenceEquals(predirection, dir)
        && (animator is null || ReferenceEquals(animator.Library, walkAnimation));

    public void Turn(string dir) => direction = dir;

    /// <summary>Plays action + "_" + direction from <paramref name="frame"/> at once, with no change test and nothing remembered.</summary>
    public void UpdateCharacterAnimationFrameWise(int frame) => animator?.PlayFromFrame(ClipName(action, direction), frame);

    /// <summary>Plays action + "_" + direction when either changed since the last play; an attack starts at frame 1.</summary>
    public void UpdateCharacterAnimation()
    {
        if (action == preaction && direction == predirection)
        {
            return;
        }
        string clip = ClipName(action, direction);
        if (action == Attack)
        {
            animator?.PlayFromFrame(clip, 1);
        }
        else
        {
            animator?.Play(clip);
        }
        preaction = action;
        predirection = direction;
    }

    /// <summary>
    /// The clip name of an action and a direction. The usual pairs come from a fixed table, so characters
    /// that turn every few steps make no new strings.
    /// </summary>
    public static string ClipName(string action, string direction)
    {
        int a = Array.IndexOf(Actions, action), d = Array.IndexOf(Directions, direction);
        return a >= 0 && d >= 0 ? Clips[a, d] : action + "_" + direction;
    }

    private static readonly string[] Actions = { Idle, Walk, Attack, "Build" };
    private static readonly string[] Directions = { "N", "NE", "E", "SE", "S", "SW", "W", "NW" };
    private static readonly string[,] Clips = MakeClips();

    private static string[,] MakeClips()
    {
        var clips = new string[Actions.Length, Directions.Length];
        for (int a = 0; a < Actions.Length; a++)
        {
            for (int d = 0; d < Directions.Length; d++)
            {
                clips[a, d] = Actions[a] + "_" + Directions[d];
            }
        }
        return clips;
    }
}

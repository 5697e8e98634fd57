using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The turret's picture: the attack, idle and rest libraries of the building's art level (level 3's for
/// levels 3 to 5); plays "Attack_" + facing when aiming and the rest frame of the facing otherwise.
/// </summary>
public sealed class CannonAnimController : Component
{
    public const string IdleAction = "Idle";
    public const string WalkAction = "Walk";
    public const string AttackAction = "Attack";

    public string attackAnimationLevel1 = "", attackAnimationLevel2 = "", attackAnimationLevel3 = "";
    public string idleAnimationLevel1 = "", idleAnimationLevel2 = "", idleAnimationLevel3 = "";
    public string walkAnimationLevel1 = "", walkAnimationLevel2 = "", walkAnimationLevel3 = "";
    public string attackAnimation = "", idleAnimation = "", walkAnimation = "";

    private SpriteAnimator? animator;
    public string action = "";
    public string direction = "";
    public int frame;

    protected override void Start()
    {
        animator = GetComponent<SpriteAnimator>();
        BuildingSelector? building = Transform.Parent?.Parent?.GameObject.GetComponent<BuildingSelector>();
        switch (building?.buildingUpgradeLevel ?? 0)
        {
            case 1:
                (attackAnimation, idleAnimation, walkAnimation) = (attackAnimationLevel1, idleAnimationLevel1, walkAnimationLevel1);
                break;
            case 2:
                (attackAnimation, idleAnimation, walkAnimation) = (attackAnimationLevel2, idleAnimationLevel2, walkAnimationLevel2);
                break;
            case 3 or 4 or 5:
                (attackAnimation, idleAnimation, walkAnimation) = (attackAnimationLevel3, idleAnimationLevel3, walkAnimationLevel3);
                break;
        }
        if (building is { battleMap: true } && animator is not null && walkAnimation.Length > 0)
        {
            animator.Library = walkAnimation;
            animator.PlayFromFrame(WalkAction, 0);
            animator.Stop();
        }
    }

    public void Turn(string dir) => direction = dir;

    public void ChangeAnim(string anim)
    {
        action = anim;
        string? library = anim switch
        {
            IdleAction => idleAnimation,
            WalkAction => walkAnimation,
            AttackAction => attackAnimation,
            _ => null,
        };
        if (library is { Length: > 0 } && animator is not null)
        {
            animator.Library = library;
        }
    }

    /// <summary>The attack clip of the facing, only while aiming (the weapon's wind-up).</summary>
    public void UpdateCharacterAnimation()
    {
        if (action == AttackAction)
        {
            // The usual clip names come from the characters' table: a turret turning makes no new string.
            animator?.PlayFromFrame(DobbitAnimController.ClipName(action, direction), 0);
        }
    }

    /// <summary>Shows the rest frame of the facing.</summary>
    public void UpdateCharacterWalkAnimation()
    {
        if (TurretFacing.RestFrame(direction) is { } f)
        {
            frame = f;
        }
        animator?.PlayFromFrame(action, frame);
        animator?.Stop();
    }
}

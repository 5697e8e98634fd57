namespace Tollenmark.Game.Core;

/// <summary>The preference keys of the attack notifications: seeded by the start-up object, used by the logs.</summary>
public static class NotificationKeys
{
    /// <summary>1 asks for an attack notification; 2 once one is planned.</summary>
    public const string IsNotificationAttack = "is_notification_attack";

    /// <summary>How many times the attack notification fired.</summary>
    public const string IsAttackCount = "is_attack_count";

    /// <summary>The planned attack's date and time as one 64-bit number (its ticks), in decimal.</summary>
    public const string AttackTime = "attack_time";
}

namespace Tollenmark.Game.Shell;

/// <summary>Preference keys the start-up path reads and seeds.</summary>
public static class StartupKeys
{
    /// <summary>Present once the privacy policy was accepted; only its presence counts.</summary>
    public const string Privacy = "Privacy";

    /// <summary>1 once the cloud restore must not be offered again.</summary>
    public const string DontCheckTwiceAgain = "DontCheckTwiceAgain";

    // Seeded for the attack notifications when absent.
    public const string IsNotificationAttack = Core.NotificationKeys.IsNotificationAttack;
    public const string IsAttackCount = Core.NotificationKeys.IsAttackCount;
    public const string AttackTime = Core.NotificationKeys.AttackTime;
}

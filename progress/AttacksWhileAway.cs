using Tollenmark.Engine;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The attacks on the player's base while away. One attack is planned each time the home base starts
/// (its time is kept in the preference "attack_time" and announced by notification 100); when the base
/// starts again after that time, and the time lies past the end of the shield, the attack took place: it
/// took a share of the gold and oil then in stock and did some damage.
/// </summary>
public static class AttacksWhileAway
{
    public const string Title = "Drummarch:Tollenmark";
    public const string AttackedText = "You have been attacked";
    public const string ComeBackText = "Come and Play";
    public const int AttackNotification = 100;
    public const int ComeBackNotification = 101;

    /// <summary>An attack comes 4 to 12 hours after the player leaves.</summary>
    public const int EarliestHours = 4;
    public const int LatestHours = 12;

    /// <summary>The "come and play" reminder a day after the player leaves.</summary>
    public const int ComeBackHours = 24;

    /// <summary>An attack takes 10 % to 30 % of the gold and oil in stock.</summary>
    public const float LeastShare = 0.1f;
    public const float MostShare = 0.3f;

    private const string NameLetters = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>How long from now the next attack is planned.</summary>
    public static TimeSpan NextAttackIn(GameRandom random) => TimeSpan.FromMinutes(random.Range(EarliestHours * 60, LatestHours * 60 + 1));

    /// <summary>The attack planned for <paramref name="attackTime"/>, or null when it has not come yet or the shield held it off.</summary>
    public static DefenceLogLine? Simulate(DateTime attackTime, DateTime shieldEnd, DateTime now, float gold, float oil, GameRandom random)
    {
        if (attackTime > now || attackTime <= shieldEnd)
        {
            return null;
        }
        var name = new char[8];
        for (int i = 0; i < name.Length; i++)
        {
            name[i] = NameLetters[random.Range(0, NameLetters.Length)];
        }
        int goldTaken = (int)(Math.Max(0f, gold) * random.Range(LeastShare, MostShare));
        int oilTaken = (int)(Math.Max(0f, oil) * random.Range(LeastShare, MostShare));
        return new DefenceLogLine(attackTime, new string(name), goldTaken, oilTaken, 0, random.Range(20, 81));
    }

    /// <summary>One step of taking a pending loss: a fifth of what is pending above 10, else 1.</summary>
    public static int Step(int pending) => pending > 10 ? pending / 5 : Math.Min(pending, 1);
}

using System.Globalization;
using System.Text;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the demonstration keeps its design names
/// <summary>A timer demonstration, carried by no scene of the game: a 20-second countdown in a label.</summary>
public sealed class Test : Component
{
    public UiLabel? TimerValue;

    /// <summary>The last formatted time.</summary>
    public string text = string.Empty;

    protected override void Start()
    {
        Timers.Start(ForgottenTimer, 1f, 20);
        Log.Debug("Remaining time: " + Timers.Remaining(ForgottenTimer).ToString(CultureInfo.InvariantCulture) + "sec");
    }

    public void ForgottenTimer()
    {
        // Halves go to the even second.
        int remaining = (int)Math.Round(Timers.Remaining(ForgottenTimer), MidpointRounding.ToEven);
        if (TimerValue is not null)
        {
            TimerValue.Text = secToTime(remaining);
        }
    }

    /// <summary>"00:mm:ss" below an hour, else "hh:mm:ss"; each field two digits at least.</summary>
    public string secToTime(int sec)
    {
        var sb = new StringBuilder(12);
        if (sec < 3600)
        {
            sb.Append("00:").Append(sec < 600 ? "0" : string.Empty).Append(Number(sec / 60)).Append(':');
        }
        else
        {
            int hours = sec / 3600;
            sb.Append(sec < 36000 ? "0" : string.Empty).Append(Number(hours)).Append(':');
            sb.Append(TwoDigits(sec / 60 - hours * 60)).Append(':');
        }
        sb.Append(TwoDigits(sec % 60));
        text = sb.ToString();
        return text;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string TwoDigits(int value) => (value <= 9 ? "0" : string.Empty) + Number(value);

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(ForgottenTimer), ForgottenTimer);
}
#pragma warning restore IDE1006

using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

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
        text = CountdownText.Clock(sec);
        return text;
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(ForgottenTimer), ForgottenTimer);
}
#pragma warning restore IDE1006

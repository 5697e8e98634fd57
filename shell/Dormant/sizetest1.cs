using System.Collections;
using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

#pragma warning disable IDE1006 // the probe keeps its design names
/// <summary>A developer's routine probe, carried by no scene of the game: it logs a fixed pattern with waits between.</summary>
public sealed class sizetest1 : Component
{
    /// <summary>A probe address; never used.</summary>
    public string path = string.Empty;

    protected override void Start() => StartRoutine(LoadObb(path));

    private IEnumerator LoadObb(string ignored)
    {
        _ = ignored;
        Log.Debug("1");
        yield return new WaitForSeconds(0.1f);
        // Stopping a routine that never ran changes nothing.
        StopRoutine(routine: null);
        for (int i = 1; i <= 9; i++)
        {
            Log.Debug("i" + i.ToString(CultureInfo.InvariantCulture));
            yield return new WaitForSeconds(0.2f);
            Log.Debug("j");
        }
        Log.Debug("l");
        yield return new WaitForSeconds(0.5f);
        Log.Debug("p");
    }
}
#pragma warning restore IDE1006

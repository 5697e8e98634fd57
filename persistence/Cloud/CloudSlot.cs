using System.Text;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

#pragma warning disable IDE1006 // the activity's calls keep their names
/// <summary>
/// The home base's side of the cloud copy: after every full save, while signed in, the whole save text
/// goes to the saved-game slot; once per install the slot's copy is asked for and, when the player
/// accepts it (the home menu asks), it replaces the local base. A copy is taken only when it reads as a
/// sound base: anything else keeps the local base and settles the question, like an empty slot. The
/// accepted copy replaces the live base as a downloaded one does (<see cref="ServerDownloads.ReplaceLiveBase"/>):
/// the base it replaces is kept under a dated name and no save still waiting can put it back.
/// </summary>
public sealed class CloudSlot
{
    public const string SlotName = "Vostrakeep1";
    public const string SavedMessage = "Game saved On Server.";
    private const string SettledKey = "DontCheckTwiceAgain";

    private readonly SaveLoadMap owner;

    public CloudSlot(SaveLoadMap owner)
    {
        this.owner = owner;
    }

    private EngineServices Services => owner.Scene.Host.Services;

    private IActivityBridge? Bridge => Services.TryGet<IActivityBridge>();

    // The start-up object lives for the whole run, so it is looked up once it is there.
    private IEngineObject? Mailbox => mailbox ??= IEngineObject.In(owner.Scene);

    private IEngineObject? mailbox;

    /// <summary>Asks the activity whether the player is signed in; false without an activity.</summary>
    public bool IsLogin()
    {
        owner.is_login = Bridge?.isLogin() ?? false;
        return owner.is_login;
    }

    /// <summary>The cloud copy of the file the full save has just written.</summary>
    public void saveGameState()
    {
        owner.getFile();
        if (owner.fileBytes is null || !IsLogin())
        {
            return;
        }
        owner.messenger?.DisplayMessage(0, SavedMessage);
        Bridge!.saveGameState(SlotName, Encoding.UTF8.GetString(owner.fileBytes), null, "saveData");
    }

    /// <summary>Asks the activity for the slot's copy; it answers later through the start-up object.</summary>
    public void OnLoadGameFromServer() => Bridge?.loadGameState(SlotName);

    /// <summary>The request of the home scene's start: only while the question is open and the player signed in.</summary>
    public void RequestAtStart()
    {
        if (Mailbox is { DontCheckTwiceAgain: false, isGoogleConnected: true, onloadReturned: 0 })
        {
            OnLoadGameFromServer();
        }
    }

    /// <summary>The handshake, every frame of the home scene.</summary>
    public void Frame()
    {
        if (Mailbox is not { } mail || !mail.isGoogleConnected || mail.DontCheckTwiceAgain)
        {
            return;
        }
        if (mail.onloadReturned == 0)
        {
            mail.onloadReturned = 3;
            OnLoadGameFromServer();
            return;
        }
        if (mail.onloadReturned != 1)
        {
            return;
        }
        if (string.IsNullOrEmpty(mail.loadedstring) || !mail.loadedstring.Contains(ServerReply.StartMarker, StringComparison.Ordinal))
        {
            Drop(mail);
            return;
        }
        switch (mail.WaitForUserAction)
        {
            case 1:
                mail.onloadReturned = 2;
                SaveServerFileonLocalData(mail);
                break;
            case 2:
                Drop(mail);
                break;
        }
    }

    /// <summary>Writes an accepted copy over the local save and loads it; a copy that is not a sound base is dropped.</summary>
    private void SaveServerFileonLocalData(IEngineObject mail)
    {
        string text = mail.loadedstring ?? string.Empty;
        if (!BaseSaveReader.TryRead(text, SaveTableBounds.Of(owner.Scene.Host), out _, out SaveFileException? problem))
        {
            Services.Log.Error($"the cloud copy is not a sound base and was not taken: {problem!.Message}");
            owner.messenger?.DisplayMessage(1, "The saved base in the cloud could not be read. Your base here stays.");
            Drop(mail);
            return;
        }
        Settle(mail, load: false);
        if (owner.Downloads.ReplaceLiveBase(text) == DownloadedBase.Refused)
        {
            owner.LoadFromLocal();
        }
    }

    private void Drop(IEngineObject mail)
    {
        mail.onloadReturned = 2;
        mail.loadedstring = null;
        Settle(mail);
    }

    private void Settle(IEngineObject mail, bool load = true)
    {
        mail.DontCheckTwiceAgain = true;
        Services.Preferences.SetInt(SettledKey, 1);
        if (load)
        {
            owner.LoadFromLocal();
        }
    }
}

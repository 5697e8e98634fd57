using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The clouds' own end of their opening: the clouds cover the whole view and take every tap, so once
/// they have opened over the base they hide.
/// </summary>
public sealed class CloudCover : Component
{
    /// <summary>Hides the clouds; called by name at the end of the opening clip.</summary>
    public void CloudsOpened() => GameObject.SetActive(false);

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(CloudsOpened), CloudsOpened);
}

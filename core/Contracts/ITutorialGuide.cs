using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>The home tutorial's guide as the base loader reaches it. Progress implements it.</summary>
public interface ITutorialGuide
{
    GameObject GameObject { get; }

    /// <summary>Ends the tutorial and saves the base.</summary>
    void FinishTutorial();

    /// <summary>Clears the guide's text, arrows, buttons and the interface it showed, and lets input go.</summary>
    void ResetHelper();

    /// <summary>Hides the HUD the tutorial keeps hidden before the guide shows (ending the tutorial brings it back).</summary>
    void HideInterfaceAhead();

    /// <summary>Shows again what <see cref="HideInterfaceAhead"/> hid, when the guide will not come after all.</summary>
    void GiveInterfaceBack();
}

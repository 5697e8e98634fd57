namespace Tollenmark.Window;

/// <summary>Why the picture of what stands still was drawn whole (or begun, its first band drawn), for benches.</summary>
internal enum StillRedraw : byte
{
    None,
    // It had not been drawn yet.
    First,
    // A scene was left, or a picture begun in bands was not finished.
    SceneLeft,
    // The camera's zoom is not the picture's.
    Zoomed,
    // The camera stands elsewhere, by more than a shake.
    Moved,
    // The screen, the background or the ground's covered run changed.
    Underneath,
    // What it holds changed (over half the screen or more).
    Changed,
    // The camera rested elsewhere than where its first bands were drawn: begun anew.
    BegunAnew,
    // What it holds changed between its two halves: drawn whole in one frame.
    ChangedMeanwhile,
}

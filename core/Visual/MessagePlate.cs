using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// A dark plate behind a message label, sized to its lines each frame and hidden while it is empty, so a
/// message reads over the world and over an open panel alike. Presentation only. The plate is the label's
/// first child.
/// </summary>
public sealed class MessagePlate : Component
{
    public static readonly Vector2 Padding = new(36f, 12f);

    private UiLabel? label;
    private UiSprite? plate;

    protected override void Awake()
    {
        label = GetComponent<UiLabel>();
        plate = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<UiSprite>() : null;
    }

    protected override void LateUpdate()
    {
        if (Wiring.Missing(this, label) || Wiring.Missing(this, plate))
        {
            return;
        }
        string text = label.Text.TrimEnd('\n');
        bool shown = text.Length > 0;
        if (plate.GameObject.ActiveSelf != shown)
        {
            plate.GameObject.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        // The channels end every line with a line break: the plate covers the written lines only.
        Vector2 size = label.LocalSize;
        float lines = Math.Max(1, text.Split('\n').Length);
        float height = lines * label.FontSize * UiLabel.LineHeight;
        plate.Width = size.X + Padding.X;
        plate.Height = height + Padding.Y;
        plate.Transform.LocalPosition = new Vector3(0f, (height - size.Y) / 2f, 0f);
    }
}

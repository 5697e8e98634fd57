using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Shakes a message label sideways and flashes it red each time a line is added to it: the lines the
/// message channels show are the game's refusals (not enough gold, a level too low, no free builder).
/// Presentation only; it reads the label's text and never writes it.
/// </summary>
public sealed class RefusalShake : Component
{
    public const float Seconds = 0.45f;
    private const float Amplitude = 14f;
    private const float Frequency = 46f;

    public static readonly Colour Flash = new(255, 90, 70, 255);

    private UiLabel? label;
    private Vector3 home;
    private Colour rest = Colour.White;
    private string shown = string.Empty;
    private float age = -1f;

    /// <summary>True while the label shakes.</summary>
    public bool Shaking => age >= 0f;

    protected override void Awake()
    {
        label = GetComponent<UiLabel>();
        home = Transform.LocalPosition;
        rest = label?.Colour ?? Colour.White;
    }

    protected override void LateUpdate()
    {
        if (Wiring.Missing(this, label))
        {
            return;
        }
        string text = label.Text;
        // A line added makes the text longer; the channel clearing makes it empty.
        if (text.Length > shown.Length)
        {
            age = 0f;
        }
        shown = text;
        if (age < 0f)
        {
            return;
        }
        age += Time.DeltaTime;
        float left = Math.Max(0f, 1f - age / Seconds);
        float dx = Amplitude * left * MathF.Sin(age * Frequency);
        Transform.LocalPosition = home + new Vector3(dx, 0f, 0f);
        label.Colour = Colour.Lerp(rest, Flash, left);
        if (left <= 0f)
        {
            age = -1f;
            Transform.LocalPosition = home;
            label.Colour = rest;
        }
    }
}

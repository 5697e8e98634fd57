using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The moment of a level-up: a banner with the star and the new level pops in under the top of the screen,
/// its glow pulsing, holds, and fades away. It listens to <see cref="Stats.LevelledUp"/>; presentation only.
/// The banner is the object's first child, hidden between level-ups.
/// </summary>
public sealed class LevelUpFlourish : Component
{
    public const float PopSeconds = 0.35f;
    public const float Seconds = 2.4f;
    private const float FadeSeconds = 0.6f;

    /// <summary>The text under the star; the level follows it.</summary>
    public const string Caption = "LEVEL ";

    public UiLabel? LevelLabel;
    public Transform? Glow;

    private Stats? stats;
    private GameObject? banner;
    private UiPanel? face;
    private float age = -1f;

    /// <summary>True while the banner shows.</summary>
    public bool Playing => age >= 0f;

    protected override void Awake()
    {
        banner = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        face = banner?.GetComponent<UiPanel>();
        stats = Stats.In(Scene);
        if (stats is not null)
        {
            stats.LevelledUp += Play;
        }
        banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (stats is not null)
        {
            stats.LevelledUp -= Play;
        }
    }

    /// <summary>Shows the banner for the level <paramref name="s"/> has reached.</summary>
    public void Play(Stats s)
    {
        if (LevelLabel is not null)
        {
            LevelLabel.Text = Caption + s.xpLevel.ToString(CultureInfo.InvariantCulture);
        }
        age = 0f;
        banner?.SetActive(true);
        Step(0f);
    }

    protected override void Update()
    {
        if (age >= 0f)
        {
            Step(Time.DeltaTime);
        }
    }

    private void Step(float dt)
    {
        age += dt;
        if (age >= Seconds)
        {
            age = -1f;
            banner?.SetActive(false);
            return;
        }
        // Overshoots to 1.25 and settles to 1: a pop rather than a slide.
        float t = Math.Min(age / PopSeconds, 1f);
        float scale = t < 0.7f ? 1.25f * t / 0.7f : 1.25f - 0.25f * (t - 0.7f) / 0.3f;
        if (banner is not null)
        {
            banner.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (face is not null)
        {
            face.Alpha = Math.Clamp((Seconds - age) / FadeSeconds, 0f, 1f);
        }
        if (Glow is not null)
        {
            float pulse = 1f + 0.12f * MathF.Sin(age * 7f);
            Glow.LocalScale = new Vector3(pulse, pulse, 1f);
        }
    }
}

using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The rubble left by a building destroyed in battle: fire for 0.6 s, then a rubble picture sized by the
/// building's footprint over a dark patch.
/// </summary>
public sealed class DestroyedBuildingFrame : Component
{
    public int TileSize = -1;
    public GameObject? SpriteIcon;
    public GameObject? Fireframe;
    public GameObject? BlackImage;

    protected override void Start()
    {
        SpriteIcon?.SetActive(false);
        BlackImage?.SetActive(false);
        Invoke(nameof(CallOnce), 0.6f);
    }

    /// <summary>Swaps the fire for the rubble picture "{size}_{1..7}".</summary>
    public void CallOnce()
    {
        SpriteIcon?.SetActive(true);
        BlackImage?.SetActive(true);
        Fireframe?.SetActive(false);
        if (TileSize < 3)
        {
            TileSize = 2;
        }
        int n = Scene.Host.CosmeticRandom.Range(1, 8); // a look only: the rules' draws stay as they are
        if (SpriteIcon?.GetComponent<SpriteRenderer>() is { } r)
        {
            r.SpriteName = RubbleSprite(TileSize, n);
        }
        (float icon, float patch) = TileSize switch
        {
            2 => (1.5f, 1.5f),
            3 => (1.5f, 2f),
            _ => (2f, 2.5f),
        };
        if (SpriteIcon is not null)
        {
            SpriteIcon.Transform.LocalScale = new Vector3(icon, icon, 1f);
        }
        if (BlackImage is not null)
        {
            BlackImage.Transform.LocalScale = new Vector3(patch, patch, 1f);
        }
    }

    /// <summary>The rubble sprite of a footprint size (2..5) and a variant 1..7.</summary>
    public static string RubbleSprite(int tileSize, int variant) =>
        tileSize >= 2 && tileSize <= 5 && variant >= 1 && variant <= 7
            ? RubbleNames[(tileSize - 2) * 7 + variant - 1]
            : tileSize + "_" + variant;

    // Every size's and variant's name, written once, so that a building's fall names its rubble without a new text.
    private static readonly string[] RubbleNames = Enumerable.Range(0, 4 * 7).Select(k => (k / 7 + 2) + "_" + (k % 7 + 1)).ToArray();

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(CallOnce), CallOnce);
}

using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The mine's collect icon and what a collect shows: the icon over the mine once it holds its share of
/// output, the coin burst and the floating amount. It decides nothing about production.
/// </summary>
public sealed class MineCollectView
{
    private const float CoinLife = 2f;
    private const float CoinRise = 100f;
    private const float TextRise = 200f;
    private const float EffectDepth = -10f;

    private readonly BuildingSelector mine;

    public MineCollectView(BuildingSelector mine)
    {
        this.mine = mine;
    }

    public void Hide() => mine.storageIcon?.SetActive(false);

    /// <summary>Shows the icon when <paramref name="held"/> reaches the share of output; it never hides it.</summary>
    public void ShowWhenDue(float held)
    {
        mine.limitCheck = MineProduction.IconThreshold(mine.thirdBarValue);
        if (held >= mine.limitCheck)
        {
            mine.storageIcon?.SetActive(true);
        }
    }

    /// <summary>At the mine's first frame the icon is hidden unless the gold or oil held is above the share.</summary>
    public void HideUnlessDue()
    {
        mine.limitCheck = MineProduction.IconThreshold(mine.thirdBarValue);
        if (!(mine.localgold > mine.limitCheck) && !(mine.localoil > mine.limitCheck))
        {
            Hide();
        }
    }

    /// <summary>The coin burst over the mine and the amount collected floating above it.</summary>
    public void PlayCollect(int moved)
    {
        Scene scene = mine.Scene;
        Vector3 at = mine.Transform.Position;
        if (mine.Coin_Collect_Particle is not null)
        {
            GameObject coin = scene.Instantiate(mine.Coin_Collect_Particle, new Vector3(at.X, at.Y + CoinRise, EffectDepth));
            scene.Destroy(coin, CoinLife);
        }
        if (mine.TextParticle is not null)
        {
            GameObject text = scene.Instantiate(mine.TextParticle, new Vector3(at.X, at.Y + TextRise, EffectDepth));
            if (text.GetComponentInChildren<TextMesh>(includeInactive: true) is { } mesh)
            {
                mesh.Text = moved.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}

using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The oil drill's working cycle: the head travels down, the working animation shows for 3 s, the head
/// travels back and 6 s after it started back it goes down again. Also shows the drill's oil level and
/// shifts its own sprites' sorting orders when the drill is carried, put down or loaded.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the drill's component keeps the name its template and the loader know
public sealed class drillanim : Component
#pragma warning restore IDE1006, CS8981
{
    public GameObject? pole;
    public GameObject? drill_base;
    public GameObject? drill_anim;
    public GameObject? oil_fill;
    public GameObject? oil_fill_2;
    public int oil_percent = 20;
    public int upgrade_no;
    public bool is_back;
    public SpriteRenderer[]? BuildingLayer;
    public int[]? BuildingLayerValue;

    /// <summary>How far the head travels (local units) and how long one way takes.</summary>
    public Vector3 HeadTravel = new(0f, -DrillArt.HeadDrop, 0f);
    public float HeadSeconds = 1.5f;

    // PERF: the stays at the bottom and at the top count down in Update rather than in routines, so a
    // working drill allocates nothing from cycle to cycle.
    private const float WorkSeconds = 3f;
    private const float RestSeconds = 6f;

    private Vector3 headRest;
    private float headProgress;
    private int headDirection;
    private Stay stay;
    private float stayLeft;

    protected override void Start()
    {
        pole?.SetActive(true);
        drill_base?.SetActive(true);
        drill_anim?.SetActive(false);
        Set_Oil_fill();
        if (drill_base is not null)
        {
            headRest = drill_base.Transform.LocalPosition;
        }
        PlayHead(forward: true);
    }

    /// <summary>The fill step of an oil level: 1 up to 25 %, 2 to 50 %, 3 to 75 %, 4 above.</summary>
    public static int FillStep(int percent) => percent <= 25 ? 1 : percent <= 50 ? 2 : percent <= 75 ? 3 : 4;

    /// <summary>Shows the oil level "f{level}_{step}"; level 1 uses the first fill sprite only.</summary>
    public void Set_Oil_fill()
    {
        if (upgrade_no is < 1 or > 3)
        {
            return;
        }
        string sprite = "f" + upgrade_no + "_" + FillStep(oil_percent);
        SetSprite(oil_fill, sprite);
        if (upgrade_no >= 2)
        {
            SetSprite(oil_fill_2, sprite);
        }
    }

    /// <summary>End of the head's way down: the working animation shows, then the head goes back.</summary>
    public void completeAnim()
    {
        if (!is_back)
        {
            pole?.SetActive(false);
            drill_base?.SetActive(false);
            drill_anim?.SetActive(true);
        }
        (stay, stayLeft) = (Stay.Working, WorkSeconds);
    }

    public void ResetSortingOrder() => SortingLayers.Reset(BuildingLayer, BuildingLayerValue);

    /// <summary>Raises the drill's sprites while it is carried.</summary>
    public void SetLayerAboveToAllSprite(int indexCellLayer)
    {
        ResetSortingOrder();
        AddToAll(indexCellLayer);
    }

    /// <summary>Gives the drill's sprites the order of their grid cell.</summary>
    public void SetLayerUsualToAllSprite(int indexCellLayerUsual)
    {
        ResetSortingOrder();
        AddToAll(indexCellLayerUsual);
    }

    /// <summary>The loader's variant: adds the offset to the template's orders without a reset first.</summary>
    public void SetLayerUsualToAllSpriteFromSaveLoaMap(int indexCellLayerUsual) => AddToAll(indexCellLayerUsual);

    private void AddToAll(int offset)
    {
        if (Wiring.Missing(this, BuildingLayer))
        {
            return;
        }
        foreach (SpriteRenderer r in BuildingLayer)
        {
            if (r is not null)
            {
                r.SortingOrder += offset;
            }
        }
    }

    /// <summary>The working stay ends: the head travels back, and goes down again when the rest ends.</summary>
    private void EndStay()
    {
        ShowStill();
        if (stay == Stay.Working)
        {
            is_back = true;
            PlayHead(forward: false);
            (stay, stayLeft) = (Stay.Resting, RestSeconds);
            return;
        }
        is_back = false;
        PlayHead(forward: true);
        stay = Stay.None;
    }

    private void ShowStill()
    {
        pole?.SetActive(true);
        drill_base?.SetActive(true);
        drill_anim?.SetActive(false);
    }

    private void PlayHead(bool forward) => headDirection = forward ? 1 : -1;

    protected override void Update()
    {
        if (stay != Stay.None && (stayLeft -= Time.DeltaTime) <= 0f)
        {
            EndStay();
        }
        if (headDirection == 0 || Wiring.Missing(this, drill_base))
        {
            return;
        }
        headProgress = Math.Clamp(headProgress + headDirection * Time.DeltaTime / HeadSeconds, 0f, 1f);
        drill_base.Transform.LocalPosition = headRest + HeadTravel * headProgress;
        if (headDirection > 0 && headProgress >= 1f)
        {
            headDirection = 0;
            completeAnim();
        }
        else if (headDirection < 0 && headProgress <= 0f)
        {
            headDirection = 0;
        }
    }

    private static void SetSprite(GameObject? target, string sprite)
    {
        if (target?.GetComponent<SpriteRenderer>() is { } r)
        {
            r.SpriteName = sprite;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(completeAnim), completeAnim)
        .Add(nameof(Set_Oil_fill), Set_Oil_fill);

    private enum Stay
    {
        None,
        Working,
        Resting,
    }
}

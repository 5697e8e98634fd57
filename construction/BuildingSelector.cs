using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The record of one placed building: type, running index, level, construction state, the figures of its
/// level, the gold or oil it holds and its camp fill, plus the small behaviours that belong to it (set-up,
/// the tap, sorting orders, the fire frame of a Pacer hit). Used in the home base and, with
/// <see cref="battleMap"/> set, on an enemy base, where the building is inert.
/// </summary>
public sealed partial class BuildingSelector : Component, ITemplateCopyAware
{
    public bool isSelected = true;
    public bool inConstruction = true;
    public bool battleMap;
    public bool inProduction;
    public int buildingIndex = -1;
    public string buildingType = string.Empty;
    public int buildingUpgradeLevel;
    public IHomeMenu? mainMenu;
    public BuildingCreator? buildingCreator;
    public Relay? relay;
    public BuildingTween? tween;
    public Stats? stats;
    public float localgold;
    public float localoil;
    public int TileSize;
    public int currenthealth;
    public float secondBarValue;
    public float thirdBarValue;
    public float timeToFillValue;
    public GameObject? storageIcon;
    public GameObject? TextParticle;
    public GameObject? Coin_Collect_Particle;
    public float limitCheck;
    public int elapseTime;
    public bool capacityFull;
    public int Counter;
    public bool[] IndexFull = new bool[5];
    public SpriteRenderer[]? BuildingLayer;

    /// <summary>The building's own look among its sprites, when it has one there (a copy holds its own).</summary>
    public SpriteRenderer? Look;
    public int[]? BuildingLayerValue;
    public GameObject? PacerFireFrame;
    public bool isDestroy;

    protected override void Start()
    {
        tween = GetComponent<BuildingTween>();
        relay = Relay.In(Scene);
        mainMenu = IHomeMenu.In(Scene);
        if (battleMap)
        {
            Transform.Find(ConstructionNames.ButtonChild)?.GameObject.SetActive(false);
            if (buildingType == BuildingTable.Name(BuildingTable.CommandCentre))
            {
                ResetSortingOrderForBattleOnly();
            }
        }
        else
        {
            buildingCreator = BuildingCreator.In(Scene);
        }

        bool mine = IsMineOrDrill;
        if (Scene.Name == ConstructionNames.HomeScene)
        {
            stats = Stats.In(Scene);
            if (mine)
            {
                storageIcon = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
                StartProduction();
            }
            else if (buildingType == BuildingTable.Name(BuildingTable.Oilhopper))
            {
                setImageForOilHopper();
            }
            else if (buildingType == BuildingTable.Name(BuildingTable.Goldhopper))
            {
                setImageForGoldHopper();
            }
        }
        else if (mine)
        {
            storageIcon = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
            storageIcon?.SetActive(false);
        }
    }

    internal bool IsMineOrDrill =>
        buildingType == BuildingTable.Name(BuildingTable.Goldmine) || buildingType == BuildingTable.Name(BuildingTable.Oilhydrodril);

    /// <summary>The tap on the building; does nothing while the tutorial runs.</summary>
    public void ReSelect()
    {
        if (relay is not null && relay.isTutorialOn)
        {
            return;
        }
        ReSelectMethod();
    }

    /// <summary>
    /// The tap: a mine showing its icon is collected; when nothing of it fits the stock (the error sound
    /// says so), or otherwise, whatever is selected is settled first, a second tap on the selected building
    /// ends there, and an unselected building is picked, so a full stock never locks a mine's panel away.
    /// </summary>
    public void ReSelectMethod()
    {
        if (battleMap)
        {
            return;
        }
        if (IsMineOrDrill && storageIcon is not null && storageIcon.ActiveSelf && TryCollect())
        {
            return;
        }
        Pick(click: true);
    }

    /// <summary>A tap on the collect icon: collects while the icon shows, whatever lies behind it; not while the tutorial runs.</summary>
    public void CollectFromBubble()
    {
        if (battleMap || relay is { isTutorialOn: true })
        {
            return;
        }
        if (IsMineOrDrill && storageIcon is { ActiveSelf: true })
        {
            TryCollect();
        }
    }

    /// <summary>
    /// Picks the building again, as a tap on it does but without collecting or the click: closing a view of
    /// the selected building (its info or upgrade view) goes back to its panel. Not while the tutorial runs.
    /// </summary>
    public void SelectAgain()
    {
        if (battleMap || relay is { isTutorialOn: true })
        {
            return;
        }
        Pick(click: false);
    }

    private void Pick(bool click)
    {
        if (relay is not null && !relay.pauseInput)
        {
            bool wasSelected = isSelected;
            buildingCreator?.OKNEWOUTER();
            if (wasSelected)
            {
                return;
            }
        }
        tween?.Tween(false);
        if (click)
        {
            SoundFX.In(Scene)?.Click();
        }
        if (Wiring.Missing(this, relay) || relay.isReselect || relay.pauseInput)
        {
            return;
        }
        isSelected = true;
        relay.BeginReselect(InputHolder.Carry);
        if (inConstruction && Transform.Parent is { } site)
        {
            mainMenu?.OnFinishNowGameObject(site.GameObject);
        }
        int type = BuildingTable.IndexOf(buildingType);
        if (type >= 0)
        {
            buildingCreator?.OnReselect(type);
        }
    }

    /// <summary>A camp is full when its housing in use reaches its capacity.</summary>
    public void CheckStorage() => capacityFull = Counter >= secondBarValue;

    /// <summary>Empties the camp and has the barrack house its troops again.</summary>
    public void reStart()
    {
        Counter = 0;
        FindWithTag(ConstructionNames.TrainingzoneTag)?.SendMessageOrWarn("callFromTroopsCamp", buildingIndex);
    }

    /// <summary>Gives every layered sprite its usual order.</summary>
    public void ResetSortingOrder() => SortingLayers.Reset(BuildingLayer, BuildingLayerValue);

    /// <summary>On a battle map every layer but the last sits one above its usual order.</summary>
    public void ResetSortingOrderForBattleOnly() =>
        SortingLayers.Reset(BuildingLayer, BuildingLayerValue, offset: 1, count: (BuildingLayer?.Length ?? 0) - 1);

    /// <summary>Shows the fire after a Pacer's shot, unless the building was already destroyed.</summary>
    public void PacerEffectTrue()
    {
        if (PacerFireFrame is not null && !PacerFireFrame.ActiveSelf && !isDestroy)
        {
            PacerFireFrame.SetActive(true);
        }
    }

    /// <summary>
    /// At destruction the fire goes out for good, burning or not: a Pacer's flame shot still in the air
    /// when the building falls must not set its rubble alight.
    /// </summary>
    public void PacerEffectFalse()
    {
        if (PacerFireFrame is not null)
        {
            PacerFireFrame.SetActive(false);
            isDestroy = true;
        }
    }

    /// <summary>Sizes the tap collider of the building's "Button" child from the footprint size.</summary>
    public void SetColliderByTileSize()
    {
        BoxCollider? box = ButtonCollider();
        Vector2? size = TapSize(TileSize);
        if (box is not null && size is { } s)
        {
            box.Size = new Vector3(s.X, s.Y, 0f);
        }
    }

    /// <summary>The tap area of a footprint size (x by y), or null outside 1..5.</summary>
    public static Vector2? TapSize(int tileSize) => tileSize switch
    {
        1 => new Vector2(350, 240),
        2 => new Vector2(500, 360),
        3 => new Vector2(760, 540),
        4 => new Vector2(1000, 700),
        5 => new Vector2(1230, 880),
        _ => null,
    };

    // The building's own "Button" child: a scene path by its name would reach only a root object of that name.
    private BoxCollider? ButtonCollider() =>
        Transform.Find(ConstructionNames.ButtonChild)?.GameObject.GetComponent<BoxCollider>();

    private IEnumerator WaitForFiveSeconds()
    {
        yield return new WaitForSeconds(5f);
        if (ButtonCollider() is not null)
        {
            SetColliderByTileSize();
        }
        else
        {
            StartRoutine(nameof(WaitForFiveSeconds));
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(ReSelect), ReSelect)
        .Add(nameof(ReSelectMethod), ReSelectMethod)
        .Add(nameof(CheckStorage), CheckStorage)
        .Add(nameof(reStart), reStart)
        .Add(nameof(PacerEffectTrue), PacerEffectTrue)
        .Add(nameof(PacerEffectFalse), PacerEffectFalse)
        .Add(nameof(CollectButton), CollectButton)
        .Add(nameof(GoldProduction), GoldProduction)
        .Add(nameof(OilProduction), OilProduction)
        .AddRoutine(nameof(WaitForFiveSeconds), WaitForFiveSeconds);
}

using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The battle tutorial's guide on "UIAnchor/Anchor - Bottom/GhostHelperBattle", shown by
/// <see cref="StatsBattle"/> while the battle tutorial is not done (the home tutorial's two battles). Its
/// steps follow the player's army: tap the grass by the arrow to send in a unit, send in the rest, then
/// what the troops do and what wins medals and stars. Its last step (OK, or the battle ending first) marks
/// the battle tutorial as done in <see cref="StatsBattle.tutorialBattleSeen"/>, which the result hands to
/// the carrier, and hides the guide.
/// </summary>
public sealed class GhostHelperBattle : Component
{
    public const string ObjectName = "GhostHelperBattle";

    /// <summary>Characters in a line of the bubble's text.</summary>
    public const int LineLength = 44;

    /// <summary>How far the arrow's centre stands above the cell it points at (its tip just above the cell).</summary>
    public const float ArrowLift = 120f;

    public const int DeployStep = 0;
    public const int DeployRestStep = 1;
    public const int WatchStep = 2;

    /// <summary>What the guide says at each step.</summary>
    public static readonly string[] Texts =
    {
        "An enemy base! Tap the grass by the arrow to send in an Assaulter. The cells right around the buildings are out of bounds.",
        "Well done! Send in the others: tap again, or hold your finger down to send one after another.",
        "Your troops attack the nearest building. The command centre or half the base wins a medal, the whole base three.",
    };

    /// <summary>The step the guide is at (0..2).</summary>
    public int step;

    public UiLabel? Text;
    public UiLabel? StepLabel;
    public GameObject? OkButton;

    /// <summary>The arrow that points down at a free cell by the enemy command centre while the first unit is awaited.</summary>
    public GameObject? WorldArrow;

    private StatsBattle? statsBattle;
    private BattleProc? battleProc;
    private bool arrowPlaced;
    private float arrowRest;

    protected override void OnEnable()
    {
        statsBattle = StatsBattle.In(Scene);
        battleProc = BattleProc.In(Scene);
        Show(step);
    }

    protected override void Update()
    {
        if (Wiring.Missing(this, statsBattle) || Wiring.Missing(this, battleProc))
        {
            return;
        }
        if (battleProc.battleOver)
        {
            // The result panel comes: the battle tutorial has been seen.
            OnOk();
            return;
        }
        if (step == DeployStep && Deployed(statsBattle) > 0)
        {
            Show(DeployRestStep);
        }
        if (step == DeployRestStep && statsBattle.existingUnits.Sum() <= 0)
        {
            Show(WatchStep);
        }
        if (step == DeployStep && !arrowPlaced && battleProc.networkLoaded)
        {
            PlaceArrow();
        }
        if (WorldArrow is { ActiveSelf: true })
        {
            Vector3 p = WorldArrow.Transform.Position;
            WorldArrow.Transform.Position = new Vector3(p.X, arrowRest + 12f * MathF.Sin(Time.Time * 6f), p.Z);
        }
    }

    /// <summary>The last step: the battle tutorial is done and the guide goes.</summary>
    public void OnOk()
    {
        if (statsBattle is not null)
        {
            statsBattle.tutorialBattleSeen = true;
        }
        WorldArrow?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Where the arrow points: of the cells a unit may be set down on whose eight neighbours are free too
    /// (so it stands clear of every red ring), the one nearest to the enemy command centre (or the first
    /// building when there is none), preferring cells in front of it, where its picture does not hide them.
    /// Null when the base has no building or no such cell.
    /// </summary>
    public static Vector3? DeploySpot(GridManager grid, IReadOnlyList<GameObject> buildings)
    {
        GameObject? target = buildings.FirstOrDefault(b => b && b.Tag == BuildingTypes.CommandCentre) ?? buildings.FirstOrDefault(b => b);
        if (target is null)
        {
            return null;
        }
        Vector2 centre = new(target.Transform.Position.X, target.Transform.Position.Y);
        Node? best = null;
        (bool Behind, float Distance) bestKey = (true, float.MaxValue);
        for (int row = 1; row < grid.numOfRows - 1; row++)
        {
            for (int col = 1; col < grid.numOfColumns - 1; col++)
            {
                if (!ClearAround(grid, row, col))
                {
                    continue;
                }
                Node node = grid.nodes[row, col];
                var at = new Vector2(node.position.X, node.position.Y);
                (bool Behind, float Distance) key = (at.Y > centre.Y, Vector2.DistanceSquared(at, centre));
                if (key.Behind.CompareTo(bestKey.Behind) < 0 || (key.Behind == bestKey.Behind && key.Distance < bestKey.Distance))
                {
                    (best, bestKey) = (node, key);
                }
            }
        }
        return best?.position;
    }

    private static bool ClearAround(GridManager grid, int row, int col)
    {
        for (int r = row - 1; r <= row + 1; r++)
        {
            for (int c = col - 1; c <= col + 1; c++)
            {
                if (grid.nodes[r, c] is { isObstacle: true } or { isRestricted: true })
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static int Deployed(StatsBattle s) => s.deployedUnits.Sum() + s.KillDeployedUnits.Sum();

    private void Show(int next)
    {
        step = Math.Clamp(next, DeployStep, WatchStep);
        Text?.Text = GhostHelperView.Wrap(Texts[step], LineLength);
        StepLabel?.Text = (step + 1).ToString(CultureInfo.InvariantCulture) + " / " + Texts.Length.ToString(CultureInfo.InvariantCulture);
        OkButton?.SetActive(step == WatchStep);
        if (step != DeployStep)
        {
            WorldArrow?.SetActive(false);
        }
    }

    private void PlaceArrow()
    {
        arrowPlaced = true;
        if (Wiring.Missing(this, WorldArrow) || GridManager.In(Scene) is not { } grid || Wiring.Missing(this, battleProc)
            || DeploySpot(grid, battleProc.Buildings) is not { } spot)
        {
            return;
        }
        // The arrow's tip is at the bottom of its picture: it stands just above the cell.
        arrowRest = spot.Y + ArrowLift;
        WorldArrow.Transform.Position = new Vector3(spot.X, arrowRest, spot.Z - 1f);
        WorldArrow.SetActive(true);
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(OnOk), OnOk);
}

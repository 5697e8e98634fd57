using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The game services' achievement list as a prompt of the home base. It keeps the start-up object's
/// parsed lists (<see cref="IAchievementLists"/>); on the frame it finds their flag raised it clears it and
/// opens the prompt with one row per entry of the activity's last array: a one-step achievement ("0")
/// unlocked or locked, an incremental one ("1") as steps reached of steps needed; entries of any other
/// kind are skipped. The tiers this game submits ("achievement_3_tier_1") show by the catalogue's name.
/// </summary>
public sealed class Achievements : Component
{
    public const int RowsPerPage = 6;
    public const string NoneText = "No achievements in your game services profile yet.";
    public const string UnlockedText = "Unlocked";
    public const string LockedText = "Locked";

    public GameObject? Prompt;
    public UiLabel?[] Rows = Array.Empty<UiLabel?>();
    public UiLabel?[] States = Array.Empty<UiLabel?>();
    public UiLabel? InfoLb;
    public UiLabel? PageLabel;
    public int Page;

    private IAchievementLists? lists;
    private List<AchievementListRow> rows = new();

    public IReadOnlyList<AchievementListRow> Shown => rows;

    private int PageCount => Math.Max(1, (rows.Count + RowsPerPage - 1) / RowsPerPage);

    protected override void Start() => Prompt?.SetActive(false);

    protected override void Update()
    {
        lists ??= IAchievementLists.In(Scene);
        if (lists is not { load_achievement: true })
        {
            return;
        }
        lists.load_achievement = false;
        rows = RowsOf(lists, AchievementCatalogue.Load(Services.Assets));
        Page = 0;
        Redraw();
        Prompt?.SetActive(true);
    }

    public void OnClose() => Prompt?.SetActive(false);

    public void NextPage()
    {
        Page = Math.Min(Page + 1, PageCount - 1);
        Redraw();
    }

    public void PreviousPage()
    {
        Page = Math.Max(Page - 1, 0);
        Redraw();
    }

    /// <summary>The rows of the lists' entries, in their order, without the entries of an unknown kind.</summary>
    public static List<AchievementListRow> RowsOf(IAchievementLists lists, IReadOnlyList<AchievementEntry> catalogue)
    {
        var result = new List<AchievementListRow>();
        int count = new[] { lists.EntryCount, lists.Names.Count, lists.Kinds.Count, lists.StepsReached.Count, lists.StepsNeeded.Count, lists.Complete.Count, lists.Descriptions.Count }.Min();
        for (int i = 0; i < count; i++)
        {
            bool unlocked = lists.Complete[i] != "0";
            string? state = lists.Kinds[i] switch
            {
                "0" => unlocked ? UnlockedText : LockedText,
                "1" => lists.StepsReached[i] + " / " + lists.StepsNeeded[i] + (unlocked ? "  " + UnlockedText : string.Empty),
                _ => null,
            };
            if (state is not null)
            {
                result.Add(new AchievementListRow(NameOf(lists.Names[i], catalogue), lists.Descriptions[i], state));
            }
        }
        return result;
    }

    // A tier this game submitted reads by the achievement's name; any other name as it came.
    private static string NameOf(string name, IReadOnlyList<AchievementEntry> catalogue) =>
        AchievementScript.ParseGameServicesId(name) is ({ } number, { } tier) && number >= 1 && number <= catalogue.Count
            ? catalogue[number - 1].Name + ", tier " + tier.ToString(CultureInfo.InvariantCulture)
            : name;

    private void Redraw()
    {
        Page = Math.Clamp(Page, 0, PageCount - 1);
        for (int r = 0; r < Rows.Length; r++)
        {
            int i = Page * RowsPerPage + r;
            AchievementListRow? row = i < rows.Count ? rows[i] : null;
            Rows[r]?.Text = row is null ? string.Empty : row.Description.Length == 0 ? row.Name : row.Name + "\n" + row.Description;
            if (r < States.Length)
            {
                States[r]?.Text = row?.State ?? string.Empty;
            }
        }
        InfoLb?.Text = rows.Count == 0 ? NoneText : string.Empty;
        PageLabel?.Text = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnClose), OnClose)
        .Add(nameof(NextPage), NextPage)
        .Add(nameof(PreviousPage), PreviousPage);
}

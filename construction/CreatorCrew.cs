namespace Tollenmark.Game.Construction;

/// <summary>
/// The build controller's collaborators, each made on its first use (what each does is said on the controller's
/// property of the same name). The three that reach the controller only through views of what they use share
/// one <see cref="CreatorState"/>, which holds nothing but the controller.
/// </summary>
internal sealed class CreatorCrew(BuildingCreator creator)
{
    private readonly CreatorState state = new(creator);

    private BuildShop? shop;

    public BuildShop Shop => shop ??= new BuildShop(creator);

    private ShopPricesView? shopView;

    public ShopPricesView ShopView => shopView ??= new ShopPricesView(creator);

    private Charging? charges;

    public Charging Charges => charges ??= new Charging(creator);

    private ObstacleRemoval? obstacles;

    public ObstacleRemoval Obstacles => obstacles ??= new ObstacleRemoval(creator);

    private MissingResourcePromptView? prompt;

    public MissingResourcePromptView Prompt => prompt ??= new MissingResourcePromptView(creator);

    private SelectedFigures? figures;

    public SelectedFigures Figures => figures ??= new SelectedFigures(creator);

    private BuildingPanelPresenter? panel;

    public BuildingPanelPresenter Panel => panel ??= new BuildingPanelPresenter(creator);

    private UpgradeFlow? upgrades;

    public UpgradeFlow Upgrades => upgrades ??= new UpgradeFlow(state);

    private Reselection? reselect;

    public Reselection Reselect => reselect ??= new Reselection(creator);

    private PadMovement? pad;

    public PadMovement Pad => pad ??= new PadMovement(state);

    private FreeSpotSearch? spots;

    public FreeSpotSearch Spots => spots ??= new FreeSpotSearch(creator);

    private CarrySorting? sorting;

    public CarrySorting Sorting => sorting ??= new CarrySorting(creator);

    private FootprintCells? cells;

    public FootprintCells Cells => cells ??= new FootprintCells(creator);

    private PlacementCommit? placing;

    public PlacementCommit Placing => placing ??= new PlacementCommit(state);

    private SiteStart? siteStart;

    public SiteStart SiteStart => siteStart ??= new SiteStart(creator);
}

using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Keeps the builder figure in its site's place in the draw order: in front of the scaffold while it walks
/// the front half of its loop, behind the site and the building in it on the back half. The site's order
/// follows the grid like every building's, so buildings in front of the site cover the figure too, and it
/// never shows through their roofs. Presentation only.
/// </summary>
public sealed class BuilderDepth : Component
{
    private SpriteRenderer? figure;
    private ConstructionSelector? site;

    protected override void Start()
    {
        figure = GetComponent<SpriteRenderer>();
        site = Transform.Parent?.GameObject.GetComponent<ConstructionSelector>();
    }

    protected override void LateUpdate()
    {
        if (figure is null || site?.ConstructionLayer is not { Length: > 0 } layers || layers[0] is not { } scaffold)
        {
            return;
        }
        // The scaffold stands ScaffoldOrder above the site's grid band, and the building inside it in between.
        figure.SortingOrder = Transform.LocalPosition.Y > 0f
            ? scaffold.SortingOrder - SiteTemplates.ScaffoldOrder - 1
            : scaffold.SortingOrder + 1;
    }
}

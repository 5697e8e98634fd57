using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Watches a footprint's contacts while its building is carried: touching another footprint (an object on
/// the layer "Grass") tints the tiles red and raises <see cref="inCollision"/>; leaving the last one brings
/// the normal tint back. A committed footprint (<see cref="isMoving"/> clear) ignores contacts.
/// </summary>
public sealed class GrassCollider : Component
{
    public static readonly Colour CollisionTint = new(255, 0, 0, 255);

    public SpriteRenderer[]? singleTiles;
    public SpriteRenderer[]? tiledTiles;
    public int collisionCounter;
    private bool moving = true;
    public bool inCollision;
    public Colour myGreen = Colour.White;
    public BuildingCreator? buildingCreator;

    /// <summary>
    /// Set while the footprint is carried. A committed footprint's tiles never change until it is taken up
    /// again, so they are marked static: the window draws them once with the ground instead of every frame.
    /// </summary>
    public bool isMoving
    {
        get => moving;
        set
        {
            moving = value;
            SetStatic(singleTiles, !value);
            SetStatic(tiledTiles, !value);
        }
    }

    private static void SetStatic(SpriteRenderer[]? tiles, bool still)
    {
        if (tiles is null)
        {
            return;
        }
        foreach (SpriteRenderer r in tiles)
        {
            if (r is not null)
            {
                r.Static = still;
            }
        }
    }

    protected override void Start()
    {
        if (singleTiles is { Length: > 0 } && singleTiles[0] is { } first)
        {
            myGreen = first.Colour;
        }
        buildingCreator = BuildingCreator.In(Scene);
    }

    protected override void OnTriggerEnter(Collider other) => ContactStarted(other.GameObject);

    protected override void OnTriggerExit(Collider other) => ContactEnded(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => ContactStarted(collision.GameObject);

    protected override void OnCollisionExit(Collision collision) => ContactEnded(collision.GameObject);

    private void ContactStarted(GameObject other)
    {
        if (!isMoving || !IsGrass(other))
        {
            return;
        }
        collisionCounter++;
        Tint(CollisionTint);
        inCollision = true;
        buildingCreator?.MovementCollision();
    }

    private void ContactEnded(GameObject other)
    {
        if (!isMoving || !IsGrass(other))
        {
            return;
        }
        collisionCounter--;
        if (collisionCounter > 0)
        {
            return;
        }
        Tint(myGreen);
        buildingCreator?.MovementCollision();
        inCollision = false;
        collisionCounter = 0;
    }

    /// <summary>Gives every single and tiled tile one colour.</summary>
    public void Tint(Colour colour)
    {
        foreach (SpriteRenderer[]? list in new[] { singleTiles, tiledTiles })
        {
            if (list is null)
            {
                continue;
            }
            foreach (SpriteRenderer r in list)
            {
                if (r is not null)
                {
                    r.Colour = colour;
                }
            }
        }
    }

    // Tags play no part: only the layer counts.
    private bool IsGrass(GameObject other) =>
        other.Layer == Scene.Host.Layers.NameToLayer(ConstructionNames.GrassLayer);
}

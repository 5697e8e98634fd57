using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The short scale bounce of a building or obstacle when it is tapped: grows by <see cref="tweenSpeed"/>
/// per fixed step until it passes <see cref="maxSize"/>, then shrinks back to <see cref="initSize"/>.
/// </summary>
public sealed class BuildingTween : Component
{
    public GameObject? sprites;
    public float tweenSpeed = 0.02f;
    public float size = 1f;
    public float initSize = 1f;
    public float maxSize = 1.1f;
    public bool tweenb;
    public bool scaleUpb;

    private bool IsDrill => GameObject.Tag == BuildingTable.Name(BuildingTable.Oilhydrodril);

    protected override void Start()
    {
        // The oil drill animates its own parts and never bounces in size.
        if (IsDrill)
        {
            return;
        }
        sprites = Transform.Find(ConstructionNames.SpritesChild)?.GameObject;
        if (sprites is not null)
        {
            size = initSize = sprites.Transform.LocalScale.X;
            maxSize = size + 0.1f;
        }
    }

    /// <summary>Starts a bounce; a building on a battle map bounces only when asked for an obstacle.</summary>
    public void Tween(bool forBuilding)
    {
        BuildingSelector? record = GetComponent<BuildingSelector>();
        if (forBuilding || record is null || !record.battleMap)
        {
            tweenb = true;
            scaleUpb = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!tweenb)
        {
            return;
        }
        size += scaleUpb ? tweenSpeed : -tweenSpeed;
        if (size > maxSize)
        {
            scaleUpb = false;
        }
        else if (size < initSize)
        {
            tweenb = false;
            size = initSize;
        }
        if (!IsDrill && sprites is not null)
        {
            sprites.Transform.LocalScale = new Vector3(size, size, 1f);
        }
    }
}

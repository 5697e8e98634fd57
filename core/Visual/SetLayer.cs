using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Raises the particle emitter on its object to the effects' sorting layer on its first frame.</summary>
public sealed class SetLayer : Component
{
    protected override void Start()
    {
        if (GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.SortingLayer = GridNames.ForegroundSortingLayer;
        }
    }
}

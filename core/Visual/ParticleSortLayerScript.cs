using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Raises its particle emitter to the effects' sorting layer, and restarts it and its child emitters
/// from nothing each time the object is shown again, so a reused effect always starts afresh.
/// </summary>
public sealed class ParticleSortLayerScript : Component
{
    protected override void Start()
    {
        if (GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.SortingLayer = GridNames.ForegroundSortingLayer;
        }
    }

    protected override void OnEnable()
    {
        List<ParticleEmitter> emitters = GameObject.GetComponentsInChildren<ParticleEmitter>();
        foreach (ParticleEmitter e in emitters)
        {
            e.Stop(clear: true);
        }
        foreach (ParticleEmitter e in emitters)
        {
            e.Play();
        }
    }
}

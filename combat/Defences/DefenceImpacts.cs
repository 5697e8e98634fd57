using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>The impact sequences a defence's shells start on arrival, played with the weapon's effect set.</summary>
public sealed class DefenceImpacts : Component
{
    public void AAGunOnce() { }

    public void LongTomOnce() { }

    /// <summary>Where the last torpedo burst.</summary>
    public Vector3 LastBurst { get; private set; }

    public void TorpedoOnce(Vector3 at) => LastBurst = at;
}

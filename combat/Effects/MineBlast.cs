using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;

namespace Tollenmark.Game.Combat;

/// <summary>A mine's blast: its clip's event <see cref="Explode"/> throws one copy of its sparks where it stands.</summary>
public sealed class MineBlast : Component, IMadeAhead
{
    public GameObject? sparks;

    // The sparks copied with a blast made before the fighting; the first burst uses them.
    private GameObject? readySparks;

    /// <summary>One copy of the sparks at the blast's position, not turned.</summary>
    public void Explode()
    {
        if (sparks is not null)
        {
            GameObject copy = readySparks is not null ? SpareCopies.Place(readySparks, null, Transform.Position) : Instantiate(sparks, Transform.Position);
            readySparks = null;
            copy.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Copies the sparks now, for a blast copied before the fighting.</summary>
    public void MakeAhead()
    {
        if (sparks is not null && readySparks is null)
        {
            readySparks = SpareCopies.Make(Scene, sparks);
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(Explode), Explode);
}

using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>A mine's blast: its clip's event <see cref="Explode"/> throws one copy of its sparks where it stands.</summary>
public sealed class MineBlast : Component
{
    public GameObject? sparks;

    /// <summary>One copy of the sparks at the blast's position, not turned.</summary>
    public void Explode()
    {
        if (sparks is not null)
        {
            GameObject copy = Instantiate(sparks, Transform.Position);
            copy.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(Explode), Explode);
}

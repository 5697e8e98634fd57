using Tollenmark.Engine;

namespace Tollenmark.Game;

// Obstacles of the saved base.
// TODO: rebuild them as objects once the obstacle record exists; until then the loaded obstacle records
// are counted, kept and written back unchanged, so no save loses the base's obstacles.
public sealed partial class SaveLoadMap
{
    private readonly List<FenceRecord> keptFences = new();

    private void RebuildFences(BaseSave save)
    {
        keptFences.Clear();
        foreach (FenceRecord f in save.Fences)
        {
            int kind = FenceKinds.IndexOf(f.Kind);
            if (kind >= 0)
            {
                exixtingFences[kind]++;
            }
            keptFences.Add(f);
        }
    }

    private void CollectFences(BaseSave save)
    {
        foreach (FenceRecord f in keptFences.OrderBy(f => FenceKinds.IndexOf(f.Kind)))
        {
            save.Fences.Add(f);
        }
    }

    /// <summary>A kept record has no removal that could finish, so its time is left as saved.</summary>
    private void CatchUpFences(int elapsed) => _ = elapsed;

    private void ParentFences(Transform? group)
    {
        _ = group;
    }
}

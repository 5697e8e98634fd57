using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Persistence;

// Obstacles of the saved base: rebuilt from their kind's template where the scene has one. A kind without a
// template keeps its records as read and writes them back unchanged, so no save loses the base's obstacles.
public sealed partial class SaveLoadMap
{
    private readonly List<FenceRecord> keptFences = new();

    private void RebuildFences(BaseSave save)
    {
        keptFences.Clear();
        foreach (FenceRecord f in save.Fences)
        {
            int kind = FenceKinds.IndexOf(f.Kind);
            if (kind < 0 || FencePrefabs[kind] is not { } template)
            {
                keptFences.Add(f);
                continue;
            }
            GameObject go = Instantiate(template, new System.Numerics.Vector3(f.X, f.Y, buildingZ));
            exixtingFences[kind]++;
            if (go.GetComponent<FenceSelector>() is { } fence)
            {
                (fence.fenceIndex, fence.remainingTime, fence.isSelected) = (f.Index, f.Remaining, false);
                LoadedFence.Add(go);
            }
        }
    }

    private void CollectFences(BaseSave save)
    {
        for (int kind = 0; kind < FenceTypes.Length; kind++)
        {
            foreach (GameObject go in FencesList[kind])
            {
                if (go.GetComponent<FenceSelector>() is { } f)
                {
                    save.Fences.Add(new FenceRecord
                    {
                        Kind = FenceTypes[kind], Index = f.fenceIndex, X = go.Transform.Position.X, Y = go.Transform.Position.Y,
                        Remaining = SecondsLeft(go, f),
                    });
                }
            }
            save.Fences.AddRange(keptFences.Where(f => f.Kind == FenceTypes[kind]));
        }
    }

    /// <summary>
    /// A removal's seconds left as the file must hold them. A removal learns its time left only at its
    /// first 1-s tick; saved before that (a quit right after paying), it would read as "none running" and
    /// the paid gold would be lost. One still standing is not done, so its whole time is still ahead of it.
    /// </summary>
    private static float SecondsLeft(GameObject go, FenceSelector f) =>
        f.inDestroy && f.remainingTime <= 0f && f.buildingTime > 0f && f.Progress < 1f && !go.IsDestroyed
            ? f.buildingTime
            : f.remainingTime;

    /// <summary>Removals that ran while the game was closed finish or resume when the obstacle first runs.</summary>
    private void CatchUpFences(int elapsed)
    {
        foreach (GameObject go in LoadedFence)
        {
            if (go.GetComponent<FenceSelector>() is not { inDestroy: false } f)
            {
                continue;
            }
            (f.remainingTime, f.buildingTime, f.inDestroy) = OfflineProgress.Fence(f.remainingTime, f.buildingTime, elapsed);
        }
    }

    private void ParentFences(Transform? group)
    {
        LoadedFence.Sort(ByIndex<FenceSelector>(static f => f.fenceIndex));
        foreach (GameObject go in LoadedFence)
        {
            SetLayerUsualToAllForFence(go);
            go.Transform.SetParent(group);
        }
    }

    /// <summary>An obstacle's sprite is drawn at 1026 minus the grid index of its own cell.</summary>
    public void SetLayerUsualToAllForFence(GameObject selectedFence)
    {
        FenceLayer = BuildingLooks.SortObstacle(Grid, selectedFence);
    }
}

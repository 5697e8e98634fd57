using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// A pool of inactive copies made on the first frame. <see cref="GetPooledObject"/> hands out an inactive
/// copy of a tag, growing the pool by one where the item allows it; what it returns is still inactive.
/// </summary>
public sealed class ObjectPooler : Component
{
    public List<ObjectPoolItem> itemsToPool = new();
    public List<GameObject> pooledObjects = new();

    /// <summary>The pool of a scene, or none; each scene has its own.</summary>
    public static ObjectPooler? In(Scene scene) => scene.FindObjectOfType<ObjectPooler>();

    protected override void Start()
    {
        pooledObjects = new List<GameObject>();
        foreach (ObjectPoolItem item in itemsToPool)
        {
            for (int i = 0; i < item.amountToPool; i++)
            {
                MakeCopy(item);
            }
        }
    }

    /// <summary>The first inactive pooled object with the tag; else a new copy from the first expandable item of that tag; else none.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        foreach (GameObject go in pooledObjects)
        {
            if (go && !go.ActiveInHierarchy && go.Tag == tag)
            {
                return go;
            }
        }
        foreach (ObjectPoolItem item in itemsToPool)
        {
            if (item.objectToPool is { } template && template.Tag == tag && item.shouldExpand)
            {
                return MakeCopy(item);
            }
        }
        return null;
    }

    private GameObject? MakeCopy(ObjectPoolItem item)
    {
        if (Wiring.Missing(this, item.objectToPool))
        {
            return null;
        }
        GameObject copy = Instantiate(item.objectToPool);
        copy.SetActive(false);
        pooledObjects.Add(copy);
        return copy;
    }
}

namespace Tollenmark.Engine;

/// <summary>
/// Finding in a scene: objects by name, path or tag and components by type, over the scene's own lists of
/// objects and components (creation order, so the earliest created match wins).
/// </summary>
internal sealed class SceneLookup
{
    private readonly List<GameObject> objects;
    private readonly List<Component> allComponents;

    public SceneLookup(List<GameObject> objects, List<Component> allComponents)
    {
        this.objects = objects;
        this.allComponents = allComponents;
    }

    /// <summary>The first enabled camera of the scene.</summary>
    public Camera? MainCamera()
    {
        foreach (Component c in allComponents)
        {
            if (c is Camera cam && cam.IsActiveAndEnabled)
            {
                return cam;
            }
        }
        return null;
    }

    /// <summary>An object by name, or by a slash path whose first part is a root object; inactive ones only when asked.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            foreach (GameObject go in objects)
            {
                if (!go.IsDestroyed && go.Name == nameOrPath && (includeInactive || go.ActiveInHierarchy))
                {
                    return go;
                }
            }
            return null;
        }
        string rootName = nameOrPath[..slash];
        string rest = nameOrPath[(slash + 1)..];
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || go.Transform.Parent is not null || go.Name != rootName)
            {
                continue;
            }
            Transform? t = go.Transform.Find(rest);
            if (t is not null && (includeInactive || t.GameObject.ActiveInHierarchy))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>The earliest created active object with the tag.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in objects)
        {
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject go in objects)
        {
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy)
            {
                list.Add(go);
            }
        }
        return list;
    }

    /// <summary>The first component of a type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (Component c in allComponents)
        {
            if (!c.IsDestroyed && ComponentKind<T>.Is(c) && c.GameObject.ActiveInHierarchy)
            {
                return ComponentKind<T>.As(c);
            }
        }
        return null;
    }

    /// <summary>Every component of a type on an active object, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in allComponents)
        {
            if (!c.IsDestroyed && ComponentKind<T>.Is(c) && c.GameObject.ActiveInHierarchy)
            {
                list.Add(ComponentKind<T>.As(c));
            }
        }
        return list;
    }
}

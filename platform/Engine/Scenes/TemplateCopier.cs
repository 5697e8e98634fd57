using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Tollenmark.Engine;

/// <summary>
/// Deep copy of an object tree for <see cref="Scene.Instantiate"/>: names, tags, layers, active flags,
/// transforms and component field values. Fields that reference objects, transforms or components inside
/// the copied tree are pointed at the copies; arrays and lists are copied so the copy never shares them.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // PERF: the table of originals to copies and the list of new components are kept for the thread's next
    // copy (a battle copies a unit at every tap, a grave and a tile by the hundred), one pair for each copy
    // under way, as a component woken by a copy may make a copy of its own.
    private const int KeptEntries = 4096;

    [ThreadStatic]
    private static Stack<(Dictionary<object, object> Map, List<Component> Components)>? kept;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static GameObject Copy(Scene scene, GameObject original, Transform? parent, Vector3? position = null)
    {
        kept ??= new Stack<(Dictionary<object, object>, List<Component>)>();
        (Dictionary<object, object> map, List<Component> newComponents) = kept.TryPop(out var pair)
            ? pair
            : (new Dictionary<object, object>(ReferenceEqualityComparer.Instance), new List<Component>());
        try
        {
            return CopyWith(scene, original, parent, position, map, newComponents);
        }
        finally
        {
            // A table grown by a copy of a whole panel is let go rather than cleared at every small copy.
            if (map.Count <= KeptEntries)
            {
                map.Clear();
                newComponents.Clear();
                kept.Push((map, newComponents));
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static GameObject CopyWith(Scene scene, GameObject original, Transform? parent, Vector3? position, Dictionary<object, object> map, List<Component> newComponents)
    {
        GameObject root = CopyTree(scene, original, parent, map, newComponents);
        foreach (Component c in newComponents)
        {
            Remap(c, map);
            c.PrepareHandlers();
            c.OnCopied();
        }
        // The copy stands where it was made before any of its components wakes, so a burst of particles
        // or a position read on waking is already at that place.
        if (position is { } p)
        {
            root.Transform.Position = p;
        }
        bool wasBuilding = scene.IsBuilding;
        scene.BeginBuild();
        foreach (Component c in newComponents)
        {
            scene.OnComponentAdded(c);
        }
        if (!wasBuilding)
        {
            scene.EndBuild();
        }
        return root;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static GameObject CopyTree(Scene scene, GameObject src, Transform? parent, Dictionary<object, object> map, List<Component> newComponents)
    {
        var go = new GameObject(src.Name, scene, isTemplate: false)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        go.SetActiveSelfRaw(src.ActiveSelf);
        // The copy's lists take the original's counts at once rather than growing as they fill.
        if (src.ComponentList.Count > 0)
        {
            go.ComponentList.Capacity = src.ComponentList.Count;
        }
        if (src.Transform.ChildCount > 0)
        {
            go.Transform.ReserveChildren(src.Transform.ChildCount);
        }
        scene.Register(go);
        map[src] = go;
        map[src.Transform] = go.Transform;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalScale = src.Transform.LocalScale;
        go.Transform.LocalEulerAngles = src.Transform.LocalEulerAngles;
        if (parent is not null)
        {
            go.Transform.SetParentRaw(parent);
        }
        foreach (Component c in src.ComponentList)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Component copy = c.CloneForTemplate();
            go.Attach(copy);
            map[c] = copy;
            newComponents.Add(copy);
        }
        foreach (Transform child in src.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                CopyTree(scene, child.GameObject, go.Transform, map, newComponents);
            }
        }
        return go;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(c.GetType()))
        {
            object? value = f.GetValue(c);
            if (value is null)
            {
                continue;
            }
            f.SetValue(c, CopyValue(value, map));
        }
        if (c is ITemplateCopyAware aware)
        {
            aware.AfterCopy(obj => obj is not null && map.TryGetValue(obj, out object? mapped) ? mapped : obj);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static object? CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case EngineObject or Transform:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                var copy = (Array)array.Clone();
                if (IsReferenceElement(array.GetType().GetElementType()!))
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        object? e = copy.GetValue(i);
                        if (e is not null)
                        {
                            copy.SetValue(CopyValue(e, map), i);
                        }
                    }
                }
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return ListCopierOf(value.GetType())(list, map);
            default:
                return value;
        }
    }

    // PERF: a list is copied by a method made for its element type once (a list of the same room, its elements
    // in order, those that may point into the tree pointed at the copies), not built by reflection with every
    // element boxed: a unit's route lists are copied at every deployment.
    private static readonly ConcurrentDictionary<Type, Func<IList, Dictionary<object, object>, IList>> ListCopiers = new();

    // The copier is made when the field is first seen (FieldsOf: for a battle's components while the battle's code is
    // compiled ahead at home), and run once over a list of one element, so its code and the list's it calls are compiled
    // then, not in the frame of the first copy (a list of values has code of its own: 1-3 ms as the enemy base is built).
    private static Func<IList, Dictionary<object, object>, IList> ListCopierOf(Type listType) => ListCopiers.GetOrAdd(listType, static t =>
    {
        Type element = t.GetGenericArguments()[0];
        var copier = typeof(TemplateCopier).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<IList, Dictionary<object, object>, IList>>();
        var sample = (IList)Activator.CreateInstance(t)!;
        sample.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
        _ = copier(sample, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        return copier;
    });

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static List<T> CopyList<T>(IList source, Dictionary<object, object> map)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        bool remap = IsReferenceElement(typeof(T));
        foreach (T e in list)
        {
            copy.Add(remap && e is not null ? (T)CopyValue(e, map)! : e);
        }
        return copy;
    }

    private static bool IsReferenceElement(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(object);

    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !typeof(IList).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }
                Type ft = f.FieldType;
                bool isList = ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>);
                if (typeof(EngineObject).IsAssignableFrom(ft) || ft == typeof(Transform) || ft.IsArray || isList || ft == typeof(object))
                {
                    list.Add(f);
                }
                if (isList && !ft.ContainsGenericParameters)
                {
                    _ = ListCopierOf(ft);
                }
            }
        }
        return list.ToArray();
    });
}

namespace Tollenmark.Engine;

/// <summary>Why no active object stands at a path: for the scenario runner's and the UI press's messages.</summary>
internal static class MissingObject
{
    /// <summary>The first object along <paramref name="path"/> that is switched off, or the deepest one there and the name it lacks.</summary>
    public static string Reason(Scene scene, string path)
    {
        string[] names = path.Split('/');
        string? found = null;
        for (int i = 1; i <= names.Length; i++)
        {
            string prefix = string.Join('/', names, 0, i);
            GameObject? go = scene.FindIncludingInactive(prefix);
            if (go is null)
            {
                return found is null ? $"there is no '{names[0]}'" : $"'{found}' has no child '{names[i - 1]}'";
            }
            if (!go.ActiveSelf)
            {
                return $"'{prefix}' is switched off";
            }
            found = prefix;
        }
        return "it is not active";
    }
}

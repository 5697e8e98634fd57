namespace Tollenmark.Engine;

/// <summary>
/// Layer names by number, shared by a host. The engine names "Default" (0), "IgnoreRaycast" (2) and "UI" (5);
/// the game registers its own names at start-up.
/// </summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];

    /// <summary>Names the engine's own layers; the rest stay unnamed.</summary>
    public Layers()
    {
        names[0] = "Default";
        names[2] = "IgnoreRaycast";
        names[5] = "UI";
    }

    /// <summary>The layer every new object starts on.</summary>
    public const int Default = 0;

    /// <summary>The layer of HUD and panel objects.</summary>
    public const int UI = 5;

    /// <summary>Names layer <paramref name="layer"/> (0..31), replacing any earlier name.</summary>
    public void Name(int layer, string name) => names[layer] = name;

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty text when it has none.</summary>
    public string LayerToName(int layer) => names[layer] ?? string.Empty;

    /// <summary>A bit mask with the bits of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }
        return mask;
    }

    /// <summary>A mask with every layer bit set.</summary>
    public const int AllLayers = ~0;
}

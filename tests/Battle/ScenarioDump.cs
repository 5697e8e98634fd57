using System.Text.Json;

namespace Tollenmark.Tests.Battle;

/// <summary>Reads figures out of a scenario's dump as short texts that two runs can compare and a test can look for.</summary>
internal static class ScenarioDump
{
    /// <summary>The scene's name, then for each object with the component its name and the fields as "name=value;".</summary>
    public static string Figures(string dump, string component, params string[] fields)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        string text = doc.RootElement.GetProperty("scene").GetRawText();
        foreach (JsonElement o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("components").TryGetProperty(component, out JsonElement c))
            {
                text += component + ":" + string.Concat(fields.Select(f => f + "=" + Value(c.GetProperty(f)) + ";"));
            }
        }
        return text;
    }

    /// <summary>Whether the objects at these paths were shown, as "name=true;".</summary>
    public static string Shown(string dump, params string[] paths)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement[] objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToArray();
        return string.Concat(paths.Select(p => p[(p.LastIndexOf('/') + 1)..] + "="
            + objects.First(o => o.GetProperty("path").GetString() == p).GetProperty("active").GetRawText() + ";"));
    }

    private static string Value(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? "[" + string.Join(",", e.EnumerateArray().Select(Value)) + "]" : e.GetRawText();
}

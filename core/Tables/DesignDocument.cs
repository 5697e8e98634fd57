namespace Tollenmark.Game.Core;

/// <summary>A design-table text asset: its name (for messages) and its XML text.</summary>
public sealed class DesignDocument
{
    public DesignDocument(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public static DesignDocument FromAssets(Tollenmark.Engine.TextAssets assets, string name) => new(name, assets.Load(name));
}

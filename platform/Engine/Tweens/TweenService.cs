namespace Tollenmark.Engine;

/// <summary>The scene's running tweens, advanced once per frame after the per-frame handlers.</summary>
public sealed partial class TweenService
{
    private readonly Scene scene;

    internal TweenService(Scene scene)
    {
        this.scene = scene;
    }

    internal Scene Scene => scene;
}

public sealed partial class TweenService
{
    internal void Update(float delta)
    {
    }

    internal void Clear()
    {
    }
}

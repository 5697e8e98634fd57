using System.Numerics;

namespace Tollenmark.Game.Core;

/// <summary>The scene values of a camera rig: where it starts, how far it zooms and how it feels.</summary>
public sealed record CameraRigSettings
{
    /// <summary>Half the visible world height at zoom factor 1; the zoom factor divides it.</summary>
    public float OrthographicSize { get; init; } = 30f;

    /// <summary>Zoom factors from fully out (the whole base in view) to close in (a few cells).</summary>
    public float ZoomMin { get; init; } = 0.01f;

    public float ZoomMax { get; init; } = 0.06f;

    public float ZoomStart { get; init; } = 0.02f;

    /// <summary>One wheel notch moves the zoom by five times this.</summary>
    public float ZoomSpeed { get; init; } = 0.002f;

    /// <summary>The root starts over the middle of the grid.</summary>
    public Vector3 RootStart { get; init; } = new(-259.5f, 93.5f, 0f);

    /// <summary>The camera's depth in front of the world (greater z is further behind).</summary>
    public float CameraDepth { get; init; } = -10f;

    public bool InertiaUse { get; init; } = true;

    public bool BorderUse { get; init; } = true;

    public float LongTabPeriod { get; init; } = 0.5f;

    /// <summary>Whether the star control's long press may freeze the camera (the battle).</summary>
    public bool BattleMap { get; init; }

    /// <summary>The home base's camera.</summary>
    public static CameraRigSettings Home { get; } = new();

    /// <summary>The battle's camera: starts out further and zooms in when the battle opens.</summary>
    public static CameraRigSettings Battle { get; } = new() { ZoomStart = 0.015f, BattleMap = true };
}

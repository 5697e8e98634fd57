using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Sizes an orthographic camera so that <see cref="UnitsSize"/> world units fit across its width or height,
/// and works out nine anchor points of the view, once, when it is created. Nothing in the game reads them.
/// </summary>
#pragma warning disable IDE1006 // the component keeps the name the scenes know it by
public sealed class camSet : Component
#pragma warning restore IDE1006
{
    /// <summary>Colour of the view outline drawn by editing tools.</summary>
    public Colour wireColor = Colour.White;

    public float UnitsSize = 1f;
    public Constraint constraint = Constraint.Portrait;
    public Camera? camera;

    public float _width;
    public float _height;
    public Vector3 _bl, _bc, _br, _ml, _mc, _mr, _tl, _tc, _tr;

    public float Width => _width;
    public float Height => _height;
    public Vector3 BottomLeft => _bl;
    public Vector3 BottomCenter => _bc;
    public Vector3 BottomRight => _br;
    public Vector3 MiddleLeft => _ml;
    public Vector3 MiddleCenter => _mc;
    public Vector3 MiddleRight => _mr;
    public Vector3 TopLeft => _tl;
    public Vector3 TopCenter => _tc;
    public Vector3 TopRight => _tr;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        ComputeResolution();
    }

    /// <summary>Sets the camera's size for <see cref="UnitsSize"/> and recomputes the view size and anchors.</summary>
    public void ComputeResolution()
    {
        if (camera is null)
        {
            return;
        }
        Vector2 screen = Scene.Host.ScreenSize;
        float aspect = screen.X / Math.Max(1f, screen.Y);
        camera.OrthographicSize = constraint == Constraint.Landscape
            ? UnitsSize * (1f / aspect) * 0.5f
            : UnitsSize * 0.5f;
        _height = 2f * camera.OrthographicSize;
        _width = _height * aspect;

        Vector3 p = camera.Transform.Position;
        float x = p.X;
        float y = p.Y;
        float w = _width / 2f;
        float h = _height / 2f;
        _bl = new Vector3(x - w, y - h, 0f);
        _bc = new Vector3(x, y - h, 0f);
        _br = new Vector3(x + w, y - h, 0f);
        _ml = new Vector3(x - w, y, 0f);
        _mc = new Vector3(x, y, 0f);
        _mr = new Vector3(x + w, y, 0f);
        _tl = new Vector3(x - w, y + h, 0f);
        _tc = new Vector3(x, y + h, 0f);
        _tr = new Vector3(x + w, y + h, 0f);
    }
}

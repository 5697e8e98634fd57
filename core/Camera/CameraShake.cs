using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Shakes the camera for a few seconds when a shake is requested (a torpedo landing in battle), then puts it
/// back where it was. While it runs, <see cref="MobileRTSCam"/> leaves the camera root alone.
/// </summary>
public sealed class CameraShake : Component
{
    public Transform? cameraTransform;

    /// <summary>Seconds a shake lasts.</summary>
    public float shakeLength = 5f;

    /// <summary>Seconds left of the running shake.</summary>
    public float shakeTimer;

    /// <summary>Radius of the shake in world units.</summary>
    public float shakeAmount = 3f;

    /// <summary>How fast the camera approaches each shake target.</summary>
    public float shakeSpeed = 20f;

    public bool isShaking;
    public bool shakeOnce;
    public Vector3 originalPos;
    public Vector3 newPos;

    private MobileRTSCam? rig;

    private Transform Shaken => cameraTransform ?? Transform;

    protected override void Awake() => shakeTimer = shakeLength;

    protected override void OnEnable() => originalPos = Shaken.Position;

    protected override void Update()
    {
        rig ??= MobileRTSCam.In(Scene);
        if (Wiring.Missing(this, rig))
        {
            return;
        }
        // A request that comes while a shake runs waits on the rig until that one has ended.
        if (rig.CameraEffectStart && !isShaking)
        {
            originalPos = Shaken.Position;
            rig.CameraEffectStart = false;
            rig.CameraEffectStartAndStop = true;
            shakeOnce = true;
            shakeTimer = shakeLength;
            newPos = Shaken.Position;
        }
        if (shakeOnce)
        {
            ShakeStep(Time.DeltaTime);
        }
    }

    private void ShakeStep(float dt)
    {
        Transform t = Shaken;
        if (shakeTimer > 0f)
        {
            isShaking = true;
            if (Vector3.Distance(newPos, t.Position) <= shakeAmount / 30f)
            {
                newPos = originalPos + InsideUnitSphere() * shakeAmount;
            }
            t.Position = Vector3.Lerp(t.Position, newPos, Math.Clamp(dt * shakeSpeed, 0f, 1f));
            shakeTimer -= dt;
            return;
        }
        shakeTimer = 0f;
        t.Position = originalPos;
        isShaking = false;
        shakeOnce = false;
        if (rig is not null)
        {
            rig.CameraEffectStartAndStop = false;
        }
    }

    private Vector3 InsideUnitSphere()
    {
        // Looks only: the cosmetic source, so a shake never shifts the draws of the battle's rules.
        GameRandom rng = Scene.Host.CosmeticRandom;
        while (true)
        {
            var v = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }
}

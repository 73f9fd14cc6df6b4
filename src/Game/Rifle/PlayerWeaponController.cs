using System.Collections;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Audio;
using Nightscope.Engine.Physics;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// The player's rifle: aiming through the scope, zoom, a bolt-action magazine of one round,
/// recoil and breath sway, ballistic shots, and the slow-motion shot on the last target.
public sealed class PlayerWeaponController : Component
{
    public const float HipFieldOfView = 50f;
    public const float ReturnToAimSeconds = 4.0f;
    public const float DropScopeSeconds = 0.8f;
    public const float ScopeFadeSeconds = 0.15f;

    public GameObject? acamera;
    public Camera? m_mainCamera;
    public Slider? m_fovSlider;
    public float minFov = 15f;
    public float maxFov = 0.5f;
    public GameObject? m_bulletTimeBullet;
    public DynamicScopeSystem? m_scope;

    /// The rifle model, moved between its hip and aim places; the recoil and sway turn the camera's pivot.
    public Transform? m_weaponModel;
    public Vector3 m_hipPosition = new(0.13f, -0.17f, 0.3f);
    public Vector3 m_aimPosition = new(0f, -0.5f, 0.1f);
    public Transform? m_recoilPivot;

    public float m_muzzleSpeed = 820f;
    public float m_drag = 0.0008f;
    public Vector3 m_wind = Vector3.Zero;
    public float m_zeroDistance = 100f;
    public float m_maxRange = 1500f;
    public int m_magazineSize = 1;
    public int m_spareMagazines = 99;
    public float m_reloadSeconds = 2.2f;
    public float m_recoilDegrees = 4f;
    public float m_swayDegrees = 0.06f;
    public bool m_useBulletTime = true;
    public AudioSource? m_audio;
    public AudioClip? m_shotClip;
    public AudioClip? m_reloadClip;

    /// Real seconds that the bullet-time flight is shown for, whatever the distance.
    public float m_bulletTimeMinSeconds = 1.4f;
    public float m_bulletTimeMaxSeconds = 2.6f;

    private bool m_isAiming;
    private bool m_isReloading;
    private bool m_swaying;
    private int m_rounds;
    // The scope's zoom when it last went down, given back when it comes up by itself; the unzoomed scope at first.
    private float m_rememberedFov = float.NaN;
    private float m_zeroElevation;
    private float m_recoil;
    private float m_swayTime;
    private bool m_inBulletTime;
    private Prefab? m_tracer;

    public bool IsAiming => m_isAiming;
    public bool IsReloading => m_isReloading;
    public int RoundsInMagazine => m_rounds;
    public int SpareMagazines => m_spareMagazines;
    public bool InBulletTime => m_inBulletTime;

    /// The most recent shot's traced path (for the level's own checks and the aim assist of tests).
    public BulletPath? LastShot { get; private set; }

    /// What the crosshair is on right now, following the same flight a shot would take.
    public BulletPath PreviewShot() => Trace();

    protected override void Awake()
    {
        m_rounds = m_magazineSize;
        m_zeroElevation = Ballistics.ZeroElevation(m_zeroDistance, m_muzzleSpeed, m_drag);
        m_tracer = RifleModels.TracerTemplate();
        if (m_bulletTimeBullet.IsLive()) m_bulletTimeBullet!.SetActive(false);
        PlaceWeapon(hip: true);
    }

    protected override void OnDisable() => EndBulletTimeIfRunning();

    protected override void OnDestroy() => EndBulletTimeIfRunning();

    // ---- aiming and zoom ----

    public void AimInput(bool state)
    {
        var wasAiming = m_isAiming;
        m_isAiming = state;
        if (state)
        {
            PlaceWeapon(hip: false);
            m_swaying = true;
            if (m_scope.IsLive()) m_scope!.Show(ScopeFadeSeconds);
        }
        else
        {
            if (wasAiming) m_rememberedFov = CurrentFov;
            PlaceWeapon(hip: true);
            m_swaying = false;
            if (m_scope.IsLive()) m_scope!.Hide();
            SetCameraFov();
        }
    }

    public void OnclickAimButton()
    {
        CameraZoomControl.ResetZoomSlider(m_fovSlider, OnFovSliderChanged);
        UpdateCameraFov(m_fovSlider.IsLive() ? m_fovSlider!.value : 0f);
    }

    public void OnFovSliderChanged(float value) => UpdateCameraFov(value);

    public void UpdateCameraFov(float sliderValue)
    {
        if (m_mainCamera.IsLive()) m_mainCamera!.FieldOfView = CameraZoomControl.FovFor(sliderValue, minFov, maxFov);
    }

    public void SetCameraFov()
    {
        if (m_mainCamera.IsLive()) m_mainCamera!.FieldOfView = HipFieldOfView;
    }

    // ---- firing ----

    /// The cause a press of the fire control gives for its frame, for a benchmark that judges every frame's garbage.
    public const string ShotCause = "shot";

    public void FireInput()
    {
        FrameCauses.Note(ShotCause);
        StartRoutine(ReturnToAimAfterShot());
        if (m_rounds > 0 && !m_isReloading && !m_inBulletTime) Shoot();
        if (m_rounds == 0 && !m_isReloading && m_spareMagazines > 0)
        {
            StartRoutine(Reload());
            StartRoutine(DropScopeForReload());
        }
    }

    private IEnumerator ReturnToAimAfterShot()
    {
        // With the scope down the camera shows the hip view, which is no zoom to come back to:
        // the zoom remembered when the scope went down stays.
        if (m_isAiming) m_rememberedFov = CurrentFov;
        yield return new WaitForSeconds(ReturnToAimSeconds);
        if (m_isAiming) yield break;
        PlaceWeapon(hip: false);
        m_swaying = true;
        if (m_scope.IsLive()) m_scope!.Show(ScopeFadeSeconds);
        RestoreZoom();
        m_isAiming = true;
    }

    private IEnumerator DropScopeForReload()
    {
        yield return new WaitForSeconds(DropScopeSeconds);
        if (!m_isAiming) yield break;
        m_rememberedFov = CurrentFov;
        PlaceWeapon(hip: true);
        m_swaying = false;
        if (m_scope.IsLive()) m_scope!.Hide();
        m_isAiming = false;
        var camera = acamera.IsLive() ? acamera!.GetComponent<Camera>() : null;
        if (camera.IsLive()) camera!.FieldOfView = HipFieldOfView;
    }

    /// Brings back the remembered zoom and moves the zoom slider to match it, so the two never disagree.
    private void RestoreZoom()
    {
        var fov = float.IsNaN(m_rememberedFov) ? minFov : m_rememberedFov;
        if (m_mainCamera.IsLive()) m_mainCamera!.FieldOfView = fov;
        if (!m_fovSlider.IsLive()) return;
        var slider = m_fovSlider!;
        // The inverse of FovFor; the slider's own listeners apply the zoom again from it: the same view.
        slider.value = MathF.Abs(maxFov - minFov) < 1e-6f ? 0f : Math.Clamp((fov - minFov) / (maxFov - minFov), 0f, 1f);
    }

    private IEnumerator Reload()
    {
        m_isReloading = true;
        PlayEffect(m_reloadClip);
        yield return new WaitForSeconds(m_reloadSeconds);
        m_spareMagazines--;
        m_rounds = m_magazineSize;
        m_isReloading = false;
    }

    // Rifle sounds follow the same "Sound" setting as every other effect.
    private void PlayEffect(AudioClip? clip)
    {
        if (clip is null || !m_audio.IsLive() || Prefs.GetInt(SoundManager.SoundGateKey, 1) != 1) return;
        m_audio!.PlayOneShot(clip);
    }

    private float CurrentFov => m_mainCamera.IsLive() ? m_mainCamera!.FieldOfView : HipFieldOfView;

    private void Shoot()
    {
        m_rounds--;
        var path = Trace();
        LastShot = path;
        m_recoil = m_recoilDegrees;
        PlayEffect(m_shotClip);

        var target = path.Hit is { } hit ? hit.HitTransform.GameObject.GetComponentInParent<BulletTimeTarget>() : null;
        if (m_useBulletTime && target is not null && m_bulletTimeBullet.IsLive() && BulletTimeTarget.IsLastStanding(target))
        {
            StartRoutine(BulletTime(new BulletTimeShot(m_bulletTimeBullet!, target, path.Hit!.Value.Distance, path)));
            return;
        }
        var tracer = EngineObject.Instantiate(m_tracer!, path.Points[0], Quaternion.Identity);
        tracer.GetComponent<BulletFlight>()!.Launch(path);
    }

    private BulletPath Trace()
    {
        var eye = m_mainCamera.IsLive() ? m_mainCamera!.Transform : Transform;
        var velocity = Ballistics.LaunchVelocity(eye.Forward, eye.Right, m_muzzleSpeed, m_zeroElevation);
        var maxSeconds = 4f * m_maxRange / m_muzzleSpeed;
        return BulletPath.Trace(new BallisticState(eye.Position, velocity), m_drag, m_wind, maxSeconds, m_maxRange, CastSegment);
    }

    private static bool CastSegment(Vector3 from, Vector3 to, out BulletHit hit)
    {
        hit = default;
        var delta = to - from;
        var length = delta.Length();
        if (length < 1e-6f) return false;
        if (!Physics.Raycast(from, delta / length, out var rayHit, length)) return false;
        hit = new BulletHit(rayHit.Transform, rayHit.Point, rayHit.Normal, rayHit.Distance, Vector3.Zero);
        return true;
    }

    // ---- bullet time ----

    private IEnumerator BulletTime(BulletTimeShot shot)
    {
        m_inBulletTime = true;
        BallisticsSystem.InBulletTime = true;
        BulletTimeUtility.SetActualTimescale();
        var bullet = shot.Bullet;
        bullet.SetActive(true);
        var path = shot.Path;
        var shownSeconds = Math.Clamp(path.Duration * 12f, m_bulletTimeMinSeconds, m_bulletTimeMaxSeconds);
        PlaceBullet(bullet.Transform, path, 0f);
        BallisticsSystem.RaiseBulletTimeStarted(shot);

        for (var real = 0f; real < shownSeconds; real += Time.UnscaledDeltaTime)
        {
            PlaceBullet(bullet.Transform, path, path.Duration * real / shownSeconds);
            yield return null;
        }
        PlaceBullet(bullet.Transform, path, path.Duration);
        if (path.Hit is { } hit) BallisticsSystem.RaiseHit(hit);
        EndBulletTimeIfRunning();
    }

    private void EndBulletTimeIfRunning()
    {
        if (!m_inBulletTime) return;
        m_inBulletTime = false;
        BulletTimeUtility.ResetActualTimescale();
        BallisticsSystem.InBulletTime = false;
        m_bulletTimeBullet.SetActiveIfLive(false);
        BallisticsSystem.RaiseBulletTimeEnded();
    }

    private static void PlaceBullet(Transform bullet, BulletPath path, float seconds)
    {
        bullet.Position = path.PositionAt(seconds);
        var direction = path.DirectionAt(seconds);
        bullet.Rotation = Transform.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
    }

    // ---- recoil, sway and the rifle's place ----

    protected override void Update()
    {
        if (!m_recoilPivot.IsLive()) return;
        m_recoil *= MathF.Exp(-9f * Time.DeltaTime);
        if (m_swaying) m_swayTime += Time.DeltaTime;
        var zoom = m_mainCamera.IsLive() ? Math.Clamp(m_mainCamera!.FieldOfView / minFov, 0.2f, 1f) : 1f;
        var sway = m_swaying ? m_swayDegrees * zoom : 0f;
        var pitch = -m_recoil + sway * MathF.Sin(m_swayTime * 1.3f);
        var yaw = sway * 0.7f * MathF.Sin(m_swayTime * 0.8f + 1.1f);
        m_recoilPivot!.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
    }

    private void PlaceWeapon(bool hip)
    {
        if (!m_weaponModel.IsLive()) return;
        m_weaponModel!.LocalPosition = hip ? m_hipPosition : m_aimPosition;
    }
}

using System.Collections;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

public enum BulletTimeStageKind
{
    /// Rides just behind the bullet until it arrives.
    ChaseBullet,

    /// Looks at the target from its side for a while, on real time.
    SideViewOfTarget,
}

/// One shot of a camera effect.
public sealed class BulletTimeStage
{
    public BulletTimeStageKind Kind;
    public float Seconds = 1.5f;
    public float Distance = 1.2f;
    public float Height = 0.25f;
    public float Side = 0.35f;

    /// How far ahead of the bullet a chase looks: far ahead keeps the bullet low in the view with the
    /// target in the middle; near puts the two on a diagonal.
    public float LookAhead = 40f;
}

/// An ordered list of stages played for one bullet-time shot.
public sealed class BulletTimeEffect
{
    public string Name = "";
    public List<BulletTimeStage> Stages = new();
}

/// The camera that follows a bullet-time shot. It plays one effect per shot: the one held in
/// <see cref="m_selectedEffect"/>, or a random one. Bullet time itself ends whatever this camera does.
public sealed class BulletTimeCameraDefault : Component
{
    public int m_selectedEffect;

    private List<BulletTimeEffect> m_effects = new();
    private bool m_randomEffect;
    private Camera? m_camera;
    private CanvasGroup[] m_hiddenWhilePlaying = Array.Empty<CanvasGroup>();

    private GameObject? m_bullet;
    private BulletTimeTarget? m_target;
    private float m_distance;
    private BulletPath? m_path;
    private bool m_bulletArrived;
    private Routine? m_playing;
    private float[] m_hiddenAlpha = Array.Empty<float>();

    /// Scene wiring; the fields stay private so that only the selected effect is open to the level.
    public BulletTimeCameraDefault Setup(Camera camera, List<BulletTimeEffect> effects, bool randomEffect, params CanvasGroup[] hiddenWhilePlaying)
    {
        m_camera = camera;
        m_effects = effects;
        m_randomEffect = randomEffect;
        m_hiddenWhilePlaying = hiddenWhilePlaying;
        m_hiddenAlpha = new float[hiddenWhilePlaying.Length];
        return this;
    }

    public bool IsPlaying => m_playing is { IsDone: false };
    public Camera? EffectCamera => m_camera;
    public float LastDistance => m_distance;

    protected override void Awake()
    {
        if (m_camera.IsLive()) m_camera!.Enabled = false;
    }

    protected override void OnEnable()
    {
        BallisticsSystem.OnBulletTimeStarted += OnBulletTimeStarted;
        BallisticsSystem.OnBulletTimeEnded += OnBulletTimeEnded;
    }

    protected override void OnDisable()
    {
        BallisticsSystem.OnBulletTimeStarted -= OnBulletTimeStarted;
        BallisticsSystem.OnBulletTimeEnded -= OnBulletTimeEnded;
        Finish();
    }

    private void OnBulletTimeStarted(BulletTimeShot shot)
    {
        if (m_effects.Count == 0) return;
        m_bullet = shot.Bullet;
        m_target = shot.Target;
        m_distance = shot.Distance;
        m_path = shot.Path;
        m_bulletArrived = false;
        StopRoutine(m_playing);
        if (m_camera.IsLive()) m_camera!.Enabled = true;

        if (m_randomEffect) m_selectedEffect = Dice.Range(0, m_effects.Count);
        var index = m_selectedEffect;
        if (index < 0 || index >= m_effects.Count || m_effects[index].Stages.Count == 0)
        {
            Log.Warning("Selected effect is either -1 or it doesn't contain any stages. Effect:" + index);
            return;
        }
        HideInterface(true);
        m_playing = StartRoutine(Play(m_effects[index]));
    }

    private void OnBulletTimeEnded()
    {
        m_bulletArrived = true;
        if (!IsPlaying) Finish();
    }

    private IEnumerator Play(BulletTimeEffect effect)
    {
        foreach (var stage in effect.Stages)
        {
            switch (stage.Kind)
            {
                case BulletTimeStageKind.ChaseBullet:
                    while (!m_bulletArrived)
                    {
                        Chase(stage);
                        yield return null;
                    }
                    break;
                case BulletTimeStageKind.SideViewOfTarget:
                    for (var t = 0f; t < stage.Seconds; t += Time.UnscaledDeltaTime)
                    {
                        SideView(stage);
                        yield return null;
                    }
                    break;
            }
        }
        while (!m_bulletArrived) yield return null;
        m_playing = null;
        EndEffect();
    }

    private void Chase(BulletTimeStage stage)
    {
        if (!m_camera.IsLive() || !m_bullet.IsLive()) return;
        var bullet = m_bullet!.Transform;
        var forward = bullet.Forward;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var eye = bullet.Position - forward * stage.Distance + Vector3.UnitY * stage.Height + right * stage.Side;
        var cam = m_camera!.Transform;
        cam.Position = eye;
        cam.LookAt(bullet.Position + forward * stage.LookAhead);
    }

    private void SideView(BulletTimeStage stage)
    {
        if (!m_camera.IsLive() || !m_target.IsLive() || m_path is null) return;
        var focus = m_target!.Transform.Position + Vector3.UnitY * m_target.m_viewHeight;
        var shotDirection = m_path.End - m_path.Points[0];
        shotDirection.Y = 0f;
        if (shotDirection.LengthSquared() < 1e-6f) shotDirection = Vector3.UnitZ;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(shotDirection)));
        var cam = m_camera!.Transform;
        cam.Position = focus + side * stage.Distance + Vector3.UnitY * stage.Height;
        cam.LookAt(focus - Vector3.UnitY * 0.3f);
    }

    private void Finish()
    {
        StopRoutine(m_playing);
        m_playing = null;
        EndEffect();
    }

    private void EndEffect()
    {
        if (m_camera.IsLive()) m_camera!.Enabled = false;
        HideInterface(false);
    }

    private bool m_interfaceHidden;

    private void HideInterface(bool hide)
    {
        if (m_interfaceHidden == hide) return;
        m_interfaceHidden = hide;
        for (var i = 0; i < m_hiddenWhilePlaying.Length; i++)
        {
            var group = m_hiddenWhilePlaying[i];
            if (!group.IsLive()) continue;
            // Hidden controls take no presses either.
            if (hide) { m_hiddenAlpha[i] = group.alpha; group.alpha = 0f; group.blocksRaycasts = false; }
            else { group.alpha = m_hiddenAlpha[i]; group.blocksRaycasts = true; }
        }
    }
}

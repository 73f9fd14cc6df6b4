using System.Collections;
using System.Numerics;
using Nightscope.Engine;
using Nightscope.Engine.Scene3D;
using Nightscope.Engine.UI;

namespace Nightscope.Game;

/// Turntable of a menu preview model: spins slowly on its own, follows a horizontal drag, and fades
/// its overlay back in on every press and release. The model is drawn as strongly as that overlay, so it
/// shows and hides with the screen the overlay belongs to.
public sealed class GunRotation : Component
{
    private const string BulletOverlayName = "BulletSelection";
    private const string GunOverlayName = "GunSelection";

    public enum WeaponType
    {
        Bullet = 0,
        Gun = 1,
    }

    public Vector3 lastMousePosition;
    public WeaponType selectedWeaponType = WeaponType.Bullet;
    public CanvasGroup? canvasGroupBullets;
    public CanvasGroup? canvasGroupGun;
    public readonly float fadeDuration = 0.5f;
    public float rotationSensitivity = 0.1f;
    public float autoRotationSpeed = 10f;

    // Linked as the model is made, not at Start: a model made outside the frame's input (a window opened by
    // the back key) would otherwise have its first frame drawn at full strength over a screen still fading in.
    protected override void Awake()
    {
        var overlay = selectedWeaponType == WeaponType.Gun
            ? canvasGroupGun.IsLive() ? canvasGroupGun : FindCanvasGroupByName(GunOverlayName)
            : canvasGroupBullets.IsLive() ? canvasGroupBullets : FindCanvasGroupByName(BulletOverlayName);
        if (overlay is not null) MeshRenderer.FadeAllWith(GameObject, overlay);
    }

    protected override void Start()
    {
        if (!canvasGroupBullets.IsLive()) canvasGroupBullets = FindCanvasGroupByName(BulletOverlayName);
        if (!canvasGroupGun.IsLive()) canvasGroupGun = FindCanvasGroupByName(GunOverlayName);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            lastMousePosition = Pointer(Input.MousePosition);
            ReduceCanvasAlpha();
        }
        if (Input.GetMouseButton(0))
        {
            var position = Pointer(Input.MousePosition);
            RotateObject(position);
            lastMousePosition = position;
        }
        if (Input.GetMouseButtonUp(0)) ResetCanvasAlpha();

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            var position = Pointer(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    lastMousePosition = position;
                    ReduceCanvasAlpha();
                    break;
                case TouchPhase.Moved:
                    RotateObject(position);
                    lastMousePosition = position;
                    break;
                case TouchPhase.Ended:
                    ResetCanvasAlpha();
                    break;
            }
        }

        if (!Input.GetMouseButton(0) && Input.TouchCount == 0) AutoRotateObject();
    }

    private static Vector3 Pointer(Vector2 p) => new(p.X, p.Y, 0f);

    private static CanvasGroup? FindCanvasGroupByName(string name)
    {
        var holder = GameObject.FindIncludingInactive(name, static go => go.GetComponent<CanvasGroup>() is not null);
        return holder.IsLive() ? holder!.GetComponent<CanvasGroup>() : null;
    }

    private void RotateObject(Vector3 position) =>
        TurnAboutWorldUp((position.X - lastMousePosition.X) * rotationSensitivity);

    private void AutoRotateObject() => TurnAboutWorldUp(autoRotationSpeed * Time.DeltaTime);

    private void TurnAboutWorldUp(float degrees)
    {
        if (degrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    private void ReduceCanvasAlpha() => FadeSelected();

    private void ResetCanvasAlpha() => FadeSelected();

    private void FadeSelected()
    {
        var group = selectedWeaponType == WeaponType.Gun ? canvasGroupGun : canvasGroupBullets;
        if (group.IsLive()) StartRoutine(FadeCanvasAlpha(1f, group!));
    }

    private IEnumerator FadeCanvasAlpha(float target, CanvasGroup group)
    {
        var start = group.alpha;
        var t = 0f;
        while (t < fadeDuration)
        {
            if (!group.IsLive()) yield break;
            group.alpha = start + Math.Clamp(t / fadeDuration, 0f, 1f) * (target - start);
            // The frame just drawn counts before the wait, so a long frame moves the next one further.
            t += Time.DeltaTime;
            yield return null;
        }
        if (group.IsLive()) group.alpha = target;
    }
}

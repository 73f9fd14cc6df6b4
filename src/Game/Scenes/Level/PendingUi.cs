// TEMPORARY: replaced by the interface toolkit when it lands. Never merged.
using System.Numerics;
namespace Nightscope.Engine.UI;
public sealed class CanvasGroup : Component { public float alpha { get; set; } = 1f; }
/// <summary>
/// Invoke walks a snapshot of the list, so a listener may add or remove listeners while it runs;
/// one removed mid-call still gets the current value, and one added waits for the next.
/// </summary>
public sealed class UIEvent<T> { private readonly List<Action<T>> _l = new(); public void AddListener(Action<T> a) => _l.Add(a); public void RemoveListener(Action<T> a) => _l.Remove(a); public void Invoke(T v) { foreach (var a in _l.ToArray()) a(v); } }
/// <summary>
/// The setter clamps first and compares second: on a 0 to 1 slider already holding 1, setting 5
/// clamps to 1 and raises nothing. The field is stored before listeners run, so they read the new
/// value.
/// </summary>
public sealed class Slider : Component { public float minValue { get; set; } public float maxValue { get; set; } = 1f; private float _v; public float value { get => _v; set { var c = Math.Clamp(value, minValue, maxValue); if (c == _v) return; _v = c; onValueChanged.Invoke(c); } } public UIEvent<float> onValueChanged { get; } = new(); }
/// <summary>
/// The low edges belong to the rectangle and the high edges do not, so two that meet at an edge do
/// not both claim a point on it.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height) { public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height; }
public sealed class RectTransform : Component { public Rect rect => new(0, 0, 1, 1); }
public class Image : Component { public RectTransform rectTransform => GetComponent<RectTransform>()!; }
public readonly record struct RaycastResult(GameObject? gameObject);
public sealed class EventSystem { public static EventSystem current { get; } = new(); public void RaycastAll(Vector2 p, List<RaycastResult> r) { } }
public static class RectTransformUtility { public static bool ScreenPointToLocalPointInRectangle(RectTransform r, Vector2 p, out Vector2 l) { l = p; return true; } }

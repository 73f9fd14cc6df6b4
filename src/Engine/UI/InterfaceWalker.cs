namespace Nightscope.Engine.UI;

/// Receives the widgets of a canvas in draw order, with everything the tree above them decides.
internal interface IInterfaceVisitor
{
    /// screen: the widget's rectangle in window pixels; alpha: the groups' fading; blocksRaycasts: what the
    /// groups allow; clip: the area masks above it leave visible (hasClip false: the whole window).
    void Visit(Graphic graphic, in Rect screen, float alpha, float pixelScale, bool blocksRaycasts, in Rect clip, bool hasClip);
    void PushClip(in Rect clip);
    void PopClip();
}

/// Walks a canvas's active tree once, laying widgets out top-down. Drawing and hit tests share it,
/// so what is hit is exactly what is drawn, in the same order.
internal static class InterfaceWalker
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IInterfaceVisitor
    {
        canvas.GetMetrics(out var size, out var scale);
        var root = new Rect(0, 0, size.X, size.Y);
        var toScreen = new Affine2(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(scale, scale));
        VisitObject(canvas.GameObject, isRoot: true, root, toScreen, 1f, true, default, false, ref visitor);
    }

    private static void VisitObject<TVisitor>(GameObject go, bool isRoot, Rect parentRect, Affine2 parentToScreen,
        float alpha, bool blocks, Rect clip, bool hasClip, ref TVisitor visitor) where TVisitor : struct, IInterfaceVisitor
    {
        if (!go.ActiveSelf || !go.IsAlive) return;

        RectTransform? rt = null;
        CanvasGroup? group = null;
        var masked = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            if (c is RectTransform r) rt = r;
            else if (c is CanvasGroup g && g.Enabled) group = g;
            else if (c is RectMask m && m.Enabled) masked = true;
        }

        Rect local;
        Affine2 toScreen;
        if (isRoot || rt is null)
        {
            local = parentRect;
            toScreen = parentToScreen;
        }
        else
        {
            rt.Layout(parentRect, out local, out var toParent, out _);
            toScreen = parentToScreen.Then(toParent);
        }
        var screen = toScreen.Apply(local);

        if (group is not null)
        {
            if (group.ignoreParentGroups) { alpha = group.alpha; blocks = group.blocksRaycasts; }
            else { alpha *= group.alpha; blocks &= group.blocksRaycasts; }
        }

        if (masked)
        {
            clip = hasClip ? clip.Intersect(screen) : screen;
            hasClip = true;
            visitor.PushClip(clip);
        }

        var pixelScale = MathF.Abs(toScreen.Scale.Y);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsAlive && graphic.Enabled && graphic.Awakened && !graphic.DestroyRequested)
                visitor.Visit(graphic, screen, alpha, pixelScale, blocks, clip, hasClip);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            VisitObject(children[i].GameObject, false, local, toScreen, alpha, blocks, clip, hasClip, ref visitor);

        if (masked) visitor.PopClip();
    }
}

using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Lays out one canvas: walks the canvas node's tree in hierarchy order, places every element's rectangle and
/// collects the live ones in draw order. Allocation-free.
/// </summary>
/// <remarks>
/// Each level carries a mapping from layout space to output space, <c>out = offset + p * scale</c> (no rotation).
/// An element's node scale applies around its pivot point: the child mapping is
/// <c>offset' = offset + pivot * scale * (1 - s)</c>, <c>scale' = scale * s</c>, so the element and its children
/// shrink towards the pivot together. An element that <see cref="UiElement.FitsCanvas"/> is shrunk the same way when
/// it would be larger than the canvas (a panel under a large interface scale).
/// </remarks>
internal static class UiLayout
{
    public static void Run(CanvasBase canvas, long frame)
    {
        var list = canvas.ElementList;
        list.Clear();
        canvas.LastLayoutFrame = frame;
        var rect = canvas.Rect;
        Visit(canvas.Node, canvas, canvas.UnitScale, rect.Position, rect.Size, Vector2.Zero, Vector2.One, frame, isRoot: true);
        canvas.MarkLaidOut();
    }

    /// <summary>How much an element of <paramref name="size"/> pixels must shrink to fit the canvas: 1 when it fits.</summary>
    private static float FitFactor(Vector2 size, UiRect canvas)
    {
        float fit = 1;
        if (size.X > canvas.Width && size.X > 0)
        {
            fit = canvas.Width / size.X;
        }

        if (size.Y > canvas.Height && size.Y > 0)
        {
            fit = MathF.Min(fit, canvas.Height / size.Y);
        }

        return float.IsFinite(fit) && fit > 0 ? fit : 1;
    }

    private static void Visit(Node node, CanvasBase canvas, float unit, Vector2 parentPos, Vector2 parentSize, Vector2 offset, Vector2 scale, long frame, bool isRoot)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        UiElement? owner = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var info = c.TypeInfo;
            if (!isRoot && info.IsCanvas && !c.IsDestroyed)
            {
                // A nested canvas lays out its own tree.
                return;
            }

            if (owner == null && info.IsUiElement && !c.IsGone)
            {
                owner = (UiElement)c;
            }
        }

        // A world canvas's own node scale reaches the elements through the node's transform, not through the layout.
        var nodeScale = isRoot && canvas is WorldCanvas ? Vector3.One : node.LocalScale;
        var s = new Vector2(nodeScale.X, nodeScale.Y);
        Vector2 childPos;
        Vector2 childSize;
        if (owner != null)
        {
            // The owner is the node's first element, so its own values are the node's layout.
            var anchorMin = parentPos + owner.OwnAnchorMin * parentSize;
            var anchorMax = parentPos + owner.OwnAnchorMax * parentSize;
            var size = anchorMax - anchorMin + owner.OwnSize * unit;
            var pivot = owner.OwnPivot;
            var pivotPoint = anchorMin + (anchorMax - anchorMin) * pivot + owner.OwnAnchoredPosition * unit;
            childPos = pivotPoint - size * pivot;
            childSize = size;
            if (owner.FitsCanvas)
            {
                s *= FitFactor(size, canvas.Rect);
            }

            offset += pivotPoint * scale * (Vector2.One - s);
            scale *= s;

            var outRect = UiRect.FromCorners(offset + childPos * scale, offset + (childPos + childSize) * scale);
            var layoutScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * unit;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.TypeInfo.IsUiElement && !c.IsGone)
                {
                    var element = (UiElement)c;
                    element.Rect = outRect;
                    element.LayoutScale = layoutScale;
                    element.Canvas = canvas;
                    element.LayoutFrame = frame;
                    if (element.IsActiveAndEnabled)
                    {
                        canvas.ElementList.Add(element);
                    }
                }
            }
        }
        else
        {
            var center = parentPos + parentSize * 0.5f;
            offset += center * scale * (Vector2.One - s);
            scale *= s;
            childPos = parentPos;
            childSize = parentSize;
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], canvas, unit, childPos, childSize, offset, scale, frame, isRoot: false);
        }
    }
}

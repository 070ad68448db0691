using System.Numerics;
using GymKeeper.Desktop.Rendering.Text;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Interface;

/// <summary>
/// Draws the interface after the 3D scene: world canvases (bars, bubbles, labels, far ones first) laid onto the screen
/// through the camera and depth-tested against the 3D pass, then the screen canvases, then the floating joystick.
/// </summary>
internal sealed class InterfaceRenderer
{
    private readonly TextRenderer _text;
    private readonly SpritePainter _sprites;
    private WorldCanvas[] _sorted = new WorldCanvas[16];
    private UiElement? _hovered;
    private bool _handCursor;
    private float[] _depths = new float[16];

    public InterfaceRenderer(TextRenderer text, GameLog log)
    {
        _text = text;
        _sprites = new SpritePainter(log);
        _text.SpriteDrawer = _sprites.Draw;
    }

    public void Draw(World world, in ScreenProjection projection, ViewPose view)
    {
        var ui = world.FindSystem<UiSystem>();
        if (ui == null)
        {
            return;
        }

        _hovered = ui.PointerTarget is UiButton { Interactable: true } hovered ? hovered : null;
        SetCursor(_hovered != null);

        // Interface quads may be mirrored by a canvas's pose; draw both faces.
        Rlgl.DisableBackfaceCulling();

        // Each world canvas lies flat at its own depth and is tested against what the 3D pass left, so what stands
        // in front of one hides it where they overlap; writing no depth, nearer canvases just draw over farther ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        DrawWorldCanvases(ui, projection, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        var screens = ui.ScreenCanvases;
        for (int i = 0; i < screens.Count; i++)
        {
            DrawElements(screens[i], 1);
        }

        DrawJoysticks(ui);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWorldCanvases(UiSystem ui, in ScreenProjection projection, ViewPose view)
    {
        var canvases = ui.WorldCanvases;
        int count = canvases.Count;
        if (_sorted.Length < count)
        {
            _sorted = new WorldCanvas[count * 2];
            _depths = new float[count * 2];
        }

        for (int i = 0; i < count; i++)
        {
            var each = canvases[i];
            _sorted[i] = each;
            // Negative distance sorts the farthest first, so nearer labels draw over farther ones; a higher sort
            // order draws over every lower one (the next-in-turn bubble over those behind him), and prices drawn
            // over the scene come last of all.
            int layer = each.SortOrder + (each.DrawsOverScene ? OverSceneLayer : 0);
            _depths[i] = (layer * LayerSpan) - Math.Min(Vector3.DistanceSquared(each.Node.Position, view.Position), LayerSpan * 0.5f);
        }

        Array.Sort(_depths, _sorted, 0, count);
        bool depthTested = true;
        for (int i = 0; i < count; i++)
        {
            var canvas = _sorted[i];
            if (depthTested && canvas.DrawsOverScene)
            {
                depthTested = false;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }

            float extent = Math.Max(canvas.Size.X, canvas.Size.Y);
            if (canvas.Elements.Count == 0 || !projection.TryPlaceCanvas(canvas.PlaneToWorldMatrix, extent, out var toScreen))
            {
                continue;
            }

            // Draw in units about one screen pixel big, so raylib's circle and text detail suits the size on screen.
            // Whatever depth raylib gives a 2D vertex, it is replaced by the canvas's own: under the screen's
            // orthographic projection a vertex at z = -d lands at depth d.
            float k = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
            float depth = projection.CanvasDepth(canvas.Node.Position, extent * MaxScale(canvas.Node.LossyScale));
            var m = new Matrix4x4(
                toScreen.M11 / k, toScreen.M12 / k, 0, 0,
                toScreen.M21 / k, toScreen.M22 / k, 0, 0,
                0, 0, 0, 0,
                toScreen.M31, toScreen.M32, -depth, 1);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
            DrawElements(canvas, k);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Sort keys of one sort order stay apart from the next (squared distances stay below half of it).</summary>
    private const float LayerSpan = 10_000;

    private const int OverSceneLayer = 10;

    private static float MaxScale(Vector3 scale)
    {
        float largest = Math.Max(Math.Abs(scale.X), Math.Max(Math.Abs(scale.Y), Math.Abs(scale.Z)));
        return float.IsFinite(largest) ? largest : 1;
    }

    /// <summary>Draws a canvas's elements; <paramref name="k"/> turns output units into draw units.</summary>
    private void DrawElements(CanvasBase canvas, float k)
    {
        var elements = canvas.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            switch (elements[i])
            {
                case UiImage image:
                    DrawImage(image, k);
                    break;
                case UiText text:
                    DrawText(text, k);
                    break;
            }
        }
    }

    private void DrawImage(UiImage image, float k)
    {
        var button = ButtonOf(image);
        var color = ToRaylib(ButtonLook(image, button, button != null && button == _hovered));
        if (color.A == 0 || image.FillAmount <= 0)
        {
            return;
        }

        var look = _sprites.LookOf(image.Sprite);
        var whole = Scaled(image.Rect, k);
        if (button != null && k == 1)
        {
            whole = PressedLook(look, whole, color, button, button == _hovered);
        }

        if (image.FillAmount >= 1)
        {
            SpritePainter.Draw(look, whole, color);
            return;
        }

        if (image.FillMethod == UiFillMethod.Radial)
        {
            DrawRadial(whole, image.FillAmount, image.FillFromEnd, color);
            return;
        }

        var filled = Scaled(image.GetFilledRect(), k);
        if (look.Shape == SpriteShape.Icon && k == 1)
        {
            // A partly filled icon is cut, not squeezed.
            Raylib.BeginScissorMode((int)filled.X, (int)filled.Y, (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
            SpritePainter.Draw(look, whole, color);
            Raylib.EndScissorMode();
            return;
        }

        SpritePainter.Draw(look.Shape == SpriteShape.Icon ? look : look with { Shape = look.Shape == SpriteShape.Circle ? SpriteShape.Rounded : look.Shape }, filled, color);
    }

    /// <summary>The button an image is the face of: on its own node, or on the node just above (a switch's two faces).</summary>
    private static UiButton? ButtonOf(UiImage image) =>
        image.Node.GetComponent<UiButton>() ?? image.Node.Parent?.GetComponent<UiButton>();

    /// <summary>
    /// A button's face brightens under the mouse, darkens while it is held and greys out while it cannot be pressed.
    /// </summary>
    private static Engine.Color ButtonLook(UiImage image, UiButton? button, bool hovered)
    {
        var color = image.Color;
        if (button == null)
        {
            return color;
        }

        if (!button.Interactable)
        {
            return color.Lerp(new Engine.Color(128, 128, 128, color.A), 0.6f);
        }

        if (button.IsHeld)
        {
            return color.Lerp(new Engine.Color(0, 0, 0, color.A), 0.22f);
        }

        return hovered ? color.Lerp(new Engine.Color(255, 255, 255, color.A), 0.16f) : color;
    }

    /// <summary>
    /// A plate-like button (a rounded face) stands on a soft shadow and sinks onto it while held; an icon button
    /// shrinks a little while held. Returns where the face is drawn.
    /// </summary>
    private static Rectangle PressedLook(SpriteLook look, Rectangle area, Raylib_cs.Color color, UiButton button, bool hovered)
    {
        if (look.Shape == SpriteShape.Icon && (hovered || button.IsHeld))
        {
            // A white icon cannot brighten: a soft halo behind it shows what the mouse is over.
            var centre = new Vector2(area.X + (area.Width / 2), area.Y + (area.Height / 2));
            float radius = Math.Min(area.Width, area.Height) * 0.62f;
            Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(button.IsHeld ? 70 : 45)), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)0));
        }

        float unit = Math.Min(area.Width, area.Height) / 100;
        if (look.Shape == SpriteShape.Rounded)
        {
            float lift = button.IsHeld ? 0 : 5 * unit;
            SpritePainter.DrawSoftShadow(area with { Y = area.Y + (button.IsHeld ? 2 * unit : 0) }, 0.35f, 6 * unit, lift + (2 * unit), (byte)(color.A * 0.45f));
            return area with { Y = area.Y + (button.IsHeld ? 3 * unit : 0) };
        }

        if (look.Shape == SpriteShape.Icon && button.IsHeld)
        {
            const float Shrink = 0.92f;
            return new Rectangle(area.X + (area.Width * (1 - Shrink) / 2), area.Y + (area.Height * (1 - Shrink) / 2), area.Width * Shrink, area.Height * Shrink);
        }

        return area;
    }

    /// <summary>The pointing hand over anything pressable, for mouse users.</summary>
    private void SetCursor(bool hand)
    {
        if (hand == _handCursor)
        {
            return;
        }

        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static void DrawRadial(Rectangle area, float amount, bool fromEnd, Raylib_cs.Color color)
    {
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        float radius = Math.Min(area.Width, area.Height) / 2;
        // raylib's angles run clockwise on screen from the right; 12 o'clock is -90.
        float sweep = amount * 360;
        float start = fromEnd ? -90 - sweep : -90;
        Raylib.DrawCircleSector(centre, radius, start, start + sweep, Math.Max(6, (int)(sweep / 8)), color);
    }

    private void DrawText(UiText text, float k)
    {
        var color = ToRaylib(text.Color);
        float size = text.FontSize * text.LayoutScale.Y * k;
        _text.Draw(text.Runs, Scaled(text.Rect, k), size, text.Alignment, color, shadow: true, ToRaylib(text.OutlineColor));
    }

    private static void DrawJoysticks(UiSystem ui)
    {
        var sticks = ui.Joysticks;
        for (int i = 0; i < sticks.Count; i++)
        {
            var stick = sticks[i];
            if (!stick.Visible)
            {
                continue;
            }

            Raylib.DrawCircleV(stick.BasePosition, stick.BaseRadius, new Raylib_cs.Color(255, 255, 255, 50));
            Raylib.DrawRing(stick.BasePosition, stick.BaseRadius - 3, stick.BaseRadius, 0, 360, 48, new Raylib_cs.Color(255, 255, 255, 140));
            Raylib.DrawCircleV(stick.KnobPosition, stick.KnobRadius, new Raylib_cs.Color(255, 255, 255, 170));
            Raylib.DrawRing(stick.KnobPosition, stick.KnobRadius - 2, stick.KnobRadius, 0, 360, 32, new Raylib_cs.Color(40, 40, 50, 120));
        }
    }

    private static Rectangle Scaled(UiRect rect, float k) => new(rect.X * k, rect.Y * k, rect.Width * k, rect.Height * k);

    private static Raylib_cs.Color ToRaylib(Engine.Color c) => new(c.R, c.G, c.B, c.A);
}

using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Engine.UI;
using Raylib_cs;
using EngineCamera = Cinderpath.Engine.Rendering.Camera;
using Image = Cinderpath.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace Cinderpath.Engine.Raylib.Rendering;

// Screen canvases and world labels, drawn over the 3D view with Raylib's 2D batch.
public sealed unsafe partial class RaylibRenderer
{
    private readonly List<UIElement> _elements = new();
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<Component, TextLayout> _texts = new(ReferenceEqualityComparer.Instance);

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is Text or WorldLabel) _texts.Remove(component);
    }

    private TextLayout LayoutFor(Component c)
    {
        if (!_texts.TryGetValue(c, out var layout)) _texts[c] = layout = new TextLayout();
        return layout;
    }

    private void DrawLabels(SceneGraphics graphics, EngineCamera? camera, Vector2 screen)
    {
        if (camera == null) return;
        var labels = graphics.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Value)) continue;
            var p = camera.WorldToScreenPoint(label.WorldPoint, screen);
            if (!(p.Z > 0)) continue;
            if (!_gpu.TryFont(label.Font, label.FontSize, out var font)) continue;
            var layout = LayoutFor(label);
            layout.Update(label.Value, label.Font, label.FontSize, font);
            var x = p.X - layout.Width * 0.5f;
            var y = screen.Y - p.Y - layout.Height * 0.5f;
            layout.Draw(font, x, y, layout.Width, layout.Height, TextAlignment.MiddleCenter, ToColor(label.Color));
        }
    }

    private void DrawCanvases(Vector2 screen)
    {
        UITree.Collect(World, screen, _elements, _canvases);
        foreach (var e in _elements)
        {
            // Canvas rectangles have Y up from the screen centre; Raylib's 2D has Y down from the top-left.
            var r = e.Rect;
            var dest = new Rectangle(r.X + screen.X * 0.5f, screen.Y * 0.5f - (r.Y + r.Height), r.Width, r.Height);
            switch (e.Widget)
            {
                case Image image:
                    DrawImage(image, image.DrawRect(r), screen);
                    break;
                case RawImage raw:
                    DrawRaw(raw, dest);
                    break;
                case Text text when !string.IsNullOrEmpty(text.Value):
                    if (!_gpu.TryFont(text.Font, text.FontSize, out var font)) break;
                    var layout = LayoutFor(text);
                    layout.Update(text.Value, text.Font, text.FontSize, font, text.WordWrap ? dest.Width : float.PositiveInfinity);
                    layout.Draw(font, dest.X, dest.Y, dest.Width, dest.Height, text.Alignment, ToColor(text.Color));
                    DrawnLastFrame++;
                    break;
            }
        }
    }

    private void DrawImage(Image image, UIRect r, Vector2 screen)
    {
        var dest = new Rectangle(r.X + screen.X * 0.5f, screen.Y * 0.5f - (r.Y + r.Height), r.Width, r.Height);
        var material = image.Material;
        var texture = material?.GetTexture("_maintexture") ?? material?.MainTexture ?? image.Sprite?.Texture;
        var tex = _gpu.White;
        if (texture != null && !_gpu.TryTexture(texture, out tex)) return;
        var src = image.Sprite?.PixelRect is { } pr && ReferenceEquals(texture, image.Sprite.Texture)
            ? new Rectangle(pr.X, pr.Y, pr.Z, pr.W)
            : new Rectangle(0, 0, tex.Width, tex.Height);
        // A button's image shows its state: lighter under the pointer, darker held down, greyed when
        // it cannot be pressed, framed while it has the focus.
        var selectable = image.GetComponent<Selectable>();
        var tint = selectable != null ? image.Color * selectable.StateTint : image.Color;
        var turn = image.Transform.LocalRotation;
        if (turn != System.Numerics.Quaternion.Identity)
        {
            // A widget turned about Z (a switch's knob) turns about its middle; Raylib turns clockwise on screen.
            var degrees = 2f * MathF.Atan2(turn.Z, turn.W) * 180f / MathF.PI;
            var middle = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
            DrawQuad(tex, src, new Rectangle(dest.X + middle.X, dest.Y + middle.Y, dest.Width, dest.Height), tint, material, middle, -degrees);
            return;
        }
        DrawQuad(tex, src, dest, tint, material);
        if (selectable is { IsFocused: true, CanTakePress: true })
            RL.DrawRectangleLinesEx(new Rectangle(dest.X - 3, dest.Y - 3, dest.Width + 6, dest.Height + 6), 3, ToColor(selectable.FocusColor));
    }

    private void DrawRaw(RawImage raw, Rectangle dest)
    {
        var tex = _gpu.White;
        if (raw.Texture != null && !_gpu.TryTexture(raw.Texture, out tex)) return;
        var uv = raw.UvRect;
        var src = new Rectangle(uv.X * tex.Width, (1 - uv.Y - uv.W) * tex.Height, uv.Z * tex.Width, uv.W * tex.Height);
        DrawQuad(tex, src, dest, raw.Color, raw.Material);
    }

    private void DrawQuad(Texture2D tex, Rectangle src, Rectangle dest, Vector4 color, Engine.Rendering.Material? material,
        Vector2 origin = default, float degrees = 0)
    {
        if (material == null)
        {
            RL.DrawTexturePro(tex, src, dest, origin, degrees, ToColor(color));
            DrawnLastFrame++;
            return;
        }
        if (!_gpu.TexturesReady(material)) return;
        // A widget drawn with a material: the batch must be flushed around it, as its values go straight to the program.
        var shader = _gpu.Shader(material.Shader);
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(shader.Handle);
        PrepareWidgetProgram(shader);
        shader.Apply(material, _gpu);
        RL.DrawTexturePro(tex, src, dest, origin, degrees, ToColor(color));
        RL.EndShaderMode();
        shader.Invalidate();
        DrawnLastFrame++;
    }

    /// <summary>
    /// A widget's program is not lit by the level: full ambient and no lights, so a picture drawn
    /// through a lit shader (the pop-up's dissolve) shows its own colours. The level's lights are
    /// sent again the next time the program draws in the world.
    /// </summary>
    private unsafe void PrepareWidgetProgram(GpuShader shader)
    {
        shader.LightsFrame = -1;
        var h = shader.Handle;
        var ambient = Vector3.One;
        if (shader.AmbientLocation >= 0) RL.SetShaderValue(h, shader.AmbientLocation, &ambient, ShaderUniformDataType.Vec3);
        var none = 0;
        if (shader.LightCountLocation >= 0) RL.SetShaderValue(h, shader.LightCountLocation, &none, ShaderUniformDataType.Int);
    }
}

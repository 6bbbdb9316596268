using System.Numerics;
using Altivox.Engine.Audio;
using Altivox.Engine.Mathematics;
using Altivox.Engine.Rendering;

namespace Altivox.Desktop.TestCard;

/// <summary>The test card's pictures, painted at start-up so every face and sprite is told apart at a glance.</summary>
internal static class TestCardArt
{
    /// <summary>One picture per box face: its own colour and shape, so a wrong face or a mirrored one shows.</summary>
    public static Texture Face(BoxFace face)
    {
        var (background, shape) = face switch
        {
            BoxFace.Front => (Color.FromHex("#F7A8B8"), Color.FromHex("#B5245A")),
            BoxFace.Top => (Color.FromHex("#FFE89A"), Color.FromHex("#C98A00")),
            BoxFace.Right => (Color.FromHex("#A8E6CF"), Color.FromHex("#1F7A55")),
            BoxFace.Left => (Color.FromHex("#A8D8F7"), Color.FromHex("#1F5E8A")),
            BoxFace.Back => (Color.FromHex("#D5B8F7"), Color.FromHex("#5B2F91")),
            _ => (Color.FromHex("#DDDDDD"), Color.FromHex("#555555")),
        };

        var t = Texture.Create("face-" + face, 128, 128);
        t.Fill(background);
        t.DrawRect(0, 0, 128, 128, 6, shape);
        switch (face)
        {
            case BoxFace.Front:
                t.FillCircle(64f, 64f, 34f, shape);
                break;
            case BoxFace.Top:
                for (var x = 16; x < 120; x += 24)
                {
                    t.FillRect(x, 16, 12, 96, shape);
                }

                break;
            case BoxFace.Right:
                // An arrow to the right: a mirrored face shows it pointing left.
                t.FillRect(24, 54, 50, 20, shape);
                t.FillTriangle(70f, 30f, 108f, 64f, 70f, 98f, shape);
                break;
            case BoxFace.Left:
                t.FillTriangle(64f, 22f, 106f, 64f, 64f, 106f, shape);
                t.FillTriangle(64f, 22f, 22f, 64f, 64f, 106f, shape);
                break;
            case BoxFace.Back:
                t.FillRing(64f, 64f, 40f, 24f, shape);
                break;
            default:
                t.DrawLine(28f, 28f, 100f, 100f, 14f, shape);
                t.DrawLine(100f, 28f, 28f, 100f, 14f, shape);
                break;
        }

        // An "up" mark at the top edge shows the picture stands the right way up.
        t.FillRect(56, 10, 16, 10, Color.White);
        return t;
    }

    public static Texture Star(Color color)
    {
        var t = Texture.Create("star", 128, 128);
        const float cx = 64f;
        const float cy = 66f;
        for (var i = 0; i < 5; i++)
        {
            var a = (-90f + (i * 72f)) * MathF.PI / 180f;
            var b = (-90f + (i * 72f) + 144f) * MathF.PI / 180f;
            t.FillTriangle(cx, cy, cx + (58f * MathF.Cos(a)), cy + (58f * MathF.Sin(a)), cx + (58f * MathF.Cos(b)), cy + (58f * MathF.Sin(b)), color);
        }

        t.FillCircle(cx, cy, 22f, color);
        return t;
    }

    public static Texture Heart(Color color)
    {
        var t = Texture.Create("heart", 128, 128);
        t.FillCircle(42f, 48f, 28f, color);
        t.FillCircle(86f, 48f, 28f, color);
        t.FillTriangle(16f, 58f, 112f, 58f, 64f, 116f, color);
        return t;
    }

    /// <summary>A white rounded rectangle painted at the size it is shown, so its corners stay round and sharp.</summary>
    public static Sprite Rounded(Vector2 size, float radius)
    {
        var w = Math.Max(1, (int)size.X);
        var h = Math.Max(1, (int)size.Y);
        var t = Texture.Create("rounded", w, h);
        t.FillRoundedRect(0, 0, w, h, radius, Color.White);
        return Sprite.FromTexture(t);
    }

    public static Texture Check(Color color)
    {
        var t = Texture.Create("check", 96, 96);
        t.DrawLine(20f, 50f, 40f, 72f, 14f, color);
        t.DrawLine(40f, 72f, 78f, 24f, 14f, color);
        return t;
    }

    /// <summary>Frames of a pulsing dot for the sprite animator.</summary>
    public static Texture Pulse(int frame, int frames)
    {
        var t = Texture.Create("pulse-" + frame, 64, 64);
        var r = 10f + (20f * frame / Math.Max(1, frames - 1));
        t.FillCircle(32f, 32f, r, Color.FromHex("#3C8DDE"));
        return t;
    }

    /// <summary>A short falling blip for clicks: a sine that drops in pitch and fades out.</summary>
    public static AudioClip Blip()
    {
        const int rate = 22050;
        var samples = new float[rate / 8];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            phase += 2f * MathF.PI * (880f - (440f * t)) / rate;
            samples[i] = 0.35f * MathF.Sin(phase) * (1f - t) * (1f - t);
        }

        return AudioClip.FromSamples("blip", samples, rate);
    }
}

using System.Diagnostics;
using System.Text;
using PetSalon.Platform.Window;
using Raylib_cs;

namespace PetSalon.Bench;

/// <summary>
/// The bare program of the frame benchmark: draws a recorded frame's visible quads with plain raylib
/// calls (text once, in its fill colour), nothing else, and times whole frames.
/// </summary>
internal static class QuadReplay
{
    /// <summary>Milliseconds per whole frame (drawing and buffer swap) over <paramref name="frames"/> frames.</summary>
    public static unsafe double Run(List<VisibleQuad> quads, Font font, int frames)
    {
        var texts = new byte[quads.Count][];
        for (int i = 0; i < quads.Count; i++)
            if (quads[i].IsText) texts[i] = Encoding.UTF8.GetBytes((quads[i].Text ?? "") + "\0");
        long started = 0;
        for (int f = -1; f < frames; f++)
        {
            if (f == 0) started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.BarColor);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < quads.Count; i++)
            {
                var q = quads[i];
                if (q.IsText)
                {
                    fixed (byte* text = texts[i])
                        Raylib.DrawTextPro(font, (sbyte*)text, new(q.Dest.X, q.Dest.Y), q.Origin, q.Rotation, q.FontPixels, 0f, q.Tint);
                }
                else if (q.HasTexture) Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
                else Raylib.DrawRectanglePro(q.Dest, q.Origin, q.Rotation, q.Tint);
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
        }
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
    }
}

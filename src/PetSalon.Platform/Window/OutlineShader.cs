using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// Draws a text outline in one pass: each glyph's quad is filled with the outline colour wherever
/// the glyph's coverage, spread by the outline's radius, reaches (the most coverage found on two
/// rings of samples around the pixel). The letters are then drawn once over it. Needs glyphs with
/// room around them in the atlas (<see cref="FontAtlas.Padding"/>), as the spread stays in the quad.
/// Main thread only; without GL 3.3 shaders it is not available and the caller draws copies instead.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColour;
        uniform vec2 radius;
        out vec4 finalColor;
        void main()
        {
            float reach = texture(texture0, fragTexCoord).a;
            for (int i = 0; i < 12; i++)
            {
                float a = 0.5235988 * float(i);
                vec2 d = vec2(cos(a), sin(a)) * radius;
                reach = max(reach, texture(texture0, fragTexCoord + d).a);
                reach = max(reach, texture(texture0, fragTexCoord + d * 0.5).a);
            }
            finalColor = outlineColour * reach;
        }
        """;

    private Shader _shader;
    private readonly int _colourAt, _radiusAt;

    private OutlineShader(Shader shader)
    {
        _shader = shader;
        _colourAt = Raylib.GetShaderLocation(shader, "outlineColour");
        _radiusAt = Raylib.GetShaderLocation(shader, "radius");
    }

    /// <summary>The shader, or null when the GL driver cannot build it.</summary>
    public static unsafe OutlineShader? TryLoad()
    {
        Shader shader;
        fixed (byte* code = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0"))
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)code);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        var outline = new OutlineShader(shader);
        if (outline._colourAt < 0 || outline._radiusAt < 0)
        {
            outline.Dispose();
            return null;
        }
        return outline;
    }

    /// <summary>Starts drawing outlines of this premultiplied colour, spread <paramref name="radiusPixels"/> atlas pixels.</summary>
    public unsafe void Begin(Color colour, float radiusPixels, int atlasWidth, int atlasHeight)
    {
        Raylib.BeginShaderMode(_shader);
        var c = new System.Numerics.Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        Raylib.SetShaderValue(_shader, _colourAt, &c, ShaderUniformDataType.Vec4);
        var r = new System.Numerics.Vector2(radiusPixels / Math.Max(1, atlasWidth), radiusPixels / Math.Max(1, atlasHeight));
        Raylib.SetShaderValue(_shader, _radiusAt, &r, ShaderUniformDataType.Vec2);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}

using Raylib_cs;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Draws as if a see-through, plain-coloured, upright sheet lay on top of an area of the window: within it each colour
/// drawn is kept by the part the sheet lets through and gains the sheet's own colour by its coverage; pixels the
/// sheet's edge crosses get it by the part of them it covers. Drawing what lies under a dim backdrop (or a paper strip)
/// this way and leaving the sheet out shows the same frame without blending the sheet's whole area once more.
/// </summary>
public sealed class VeilShader : IDisposable
{
    // The default fragment shader's inputs, with the sheet (premultiplied colour and alpha) folded into the result.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 veil;
        uniform vec4 area;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 d = clamp(min(gl_FragCoord.xy + 0.5, area.zw) - max(gl_FragCoord.xy - 0.5, area.xy), 0.0, 1.0);
            float covered = d.x * d.y;
            finalColor = vec4(c.rgb * (1.0 - veil.a * covered) + veil.rgb * (covered * c.a), c.a);
        }
        """;

    private Shader shader;
    private int veilLocation = -1;
    private int areaLocation = -1;
    private bool failed;

    /// <summary>
    /// Sets the sheet's colour and the corners of the area it covers in a window of a height (pixels, origin top-left); false when
    /// the shader could not be made (the sheet is then drawn as it is).
    /// </summary>
    public unsafe bool Prepare(Tint veil, System.Numerics.Vector2 min, System.Numerics.Vector2 max, int windowHeight)
    {
        if (!Load()) return false;
        var value = stackalloc float[4];
        value[0] = veil.R / 255f;
        value[1] = veil.G / 255f;
        value[2] = veil.B / 255f;
        value[3] = veil.A / 255f;
        Raylib_cs.Raylib.SetShaderValue(shader, veilLocation, value, ShaderUniformDataType.Vec4);
        // The fragment's position counts from the bottom of the window.
        value[0] = min.X;
        value[1] = windowHeight - max.Y;
        value[2] = max.X;
        value[3] = windowHeight - min.Y;
        Raylib_cs.Raylib.SetShaderValue(shader, areaLocation, value, ShaderUniformDataType.Vec4);
        return true;
    }

    /// <summary>The shader (after a <see cref="Prepare"/> or <see cref="Load"/> that returned true).</summary>
    internal Shader Program => shader;

    /// <summary>Makes the shader, once; false when it cannot be made (the sheet is then drawn as it is).</summary>
    public unsafe bool Load()
    {
        if (failed) return false;
        if (shader.Id != 0) return true;
        var code = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = code) shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        fixed (byte* name = "veil\0"u8) veilLocation = Raylib_cs.Raylib.GetShaderLocation(shader, (sbyte*)name);
        fixed (byte* name = "area\0"u8) areaLocation = Raylib_cs.Raylib.GetShaderLocation(shader, (sbyte*)name);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && veilLocation >= 0 && areaLocation >= 0) return true;
        failed = true;
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
        return false;
    }

    /// <summary>Starts drawing through the sheet (after <see cref="Prepare"/> or <see cref="Load"/>).</summary>
    public void Begin() => Raylib_cs.Raylib.BeginShaderMode(shader);

    /// <summary>Goes back to plain drawing.</summary>
    public void End() => Raylib_cs.Raylib.EndShaderMode();

    /// <summary>A colour as the sheet shows it (premultiplied): what it lets through plus its own colour by the colour's coverage.</summary>
    public static Tint Through(Tint colour, Tint veil)
    {
        var keep = 255 - veil.A;
        static byte Mix(int c, int keep, int v, int a) => (byte)Math.Clamp((c * keep + v * a + 127) / 255, 0, 255);
        return new Tint(Mix(colour.R, keep, veil.R, colour.A), Mix(colour.G, keep, veil.G, colour.A), Mix(colour.B, keep, veil.B, colour.A), colour.A);
    }

    /// <summary>Releases the shader.</summary>
    public void Dispose()
    {
        if (shader.Id != 0) Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}

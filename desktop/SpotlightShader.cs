/*
 * Builds one shader program on the first Draw whose item has a material, and keeps it for later
 * calls. Draw turns the material's position and scale into pixels, passes them as uniforms and
 * sends the item's four corners; the fragment stage then works out from each pixel's window
 * position how much of the layer to remove. Load stores the uniform locations or remembers a
 * failure. Draw and Dispose need the window's graphics context, so Dispose must run before the
 * window closes.
 */
using System.Numerics;
using Habiton.Engine;
using Raylib_cs;

namespace Habiton.Desktop;

/// <summary>
/// Draws <see cref="DrawKind.Spotlight"/> items: a coloured layer with a hole shaped by the mask picture
/// (or a soft circle). The formula matches <see cref="Spotlight.HoleAt"/>, which headless tests read.
/// </summary>
internal sealed class SpotlightShader : IDisposable
{
    /// <summary>
    /// Raylib feeds the vertex attributes and the mvp matrix by these names, so they must stay as
    /// they are.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The soft circle fades near its rim: at distance 0.45 from the middle hole is 1, at 0.475 it
    /// is 0.5, at 0.5 it is 0. uv.y grows upwards, so the mask lookup flips it to put the first
    /// pixel row on top. A clearAll of 0.5 halves the layer's alpha even outside the mask.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D maskTex;
        uniform vec2 maskCentre;   // pixels from the bottom-left corner
        uniform float maskSide;    // side of the mask square in pixels; 0 is closed
        uniform int hasMask;
        uniform float clearAll;    // 0..1: how far the whole layer has cleared (fully open)
        out vec4 finalColor;
        void main() {
            float hole = 0.0;
            if (maskSide > 0.0) {
                vec2 uv = (gl_FragCoord.xy - maskCentre) / maskSide + vec2(0.5);
                if (uv.x >= 0.0 && uv.x <= 1.0 && uv.y >= 0.0 && uv.y <= 1.0) {
                    if (hasMask == 1) hole = texture(maskTex, vec2(uv.x, 1.0 - uv.y)).a;
                    else hole = clamp((0.5 - distance(uv, vec2(0.5))) / 0.05, 0.0, 1.0);
                }
            }
            hole = clearAll + (1.0 - clearAll) * hole;
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - hole));
        }
        """;

    private Shader _shader;
    private bool _loaded, _failed;
    private int _locCentre, _locSide, _locHasMask, _locMask, _locClear;

    public void Draw(in DrawItem item, GpuTextures gpu, int screenWidth, int screenHeight)
    {
        if (item.Material is not { } m) return;
        if (!Load()) return;
        var mp = m.GetVector(Spotlight.MaskPosition);
        float scale = m.GetFloat(Spotlight.Scale);
        var centre = new Vector2(mp.X * screenWidth, mp.Y * screenHeight);
        // The longer screen side sets the size: scale 0.5 on 1280x720 gives 640 pixels. A scale of
        // 1e-4 or less counts as closed.
        float side = scale <= 1e-4f ? 0 : scale * Math.Max(screenWidth, screenHeight);
        var mask = m.GetTexture(Spotlight.MaskTex);

        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _locCentre, centre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locSide, side, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locHasMask, mask is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locClear, side > 0 ? Spotlight.ClearAt(scale) : 0f, ShaderUniformDataType.Float);
        if (mask is not null)
            Raylib.SetShaderValueTexture(_shader, _locMask, new Texture2D { Id = gpu.Get(mask), Width = mask.Width, Height = mask.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        Corner(item.P3, screenHeight); Corner(item.P0, screenHeight); Corner(item.P1, screenHeight); Corner(item.P2, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Leaving shader mode flushes the quad while this item's uniforms are still set.
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector2 p, int sh)
    {
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, sh - p.Y);
    }

    private bool Load()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Raylib can hand back its default shader when compiling fails, hence the second test.
        // _failed stops a retry and another log line on each frame.
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            Log.Error("The spotlight shader could not be compiled; spotlights are not drawn");
            return false;
        }
        _locCentre = Raylib.GetShaderLocation(_shader, "maskCentre");
        _locSide = Raylib.GetShaderLocation(_shader, "maskSide");
        _locHasMask = Raylib.GetShaderLocation(_shader, "hasMask");
        _locClear = Raylib.GetShaderLocation(_shader, "clearAll");
        _locMask = Raylib.GetShaderLocation(_shader, "maskTex");
        _loaded = true;
        return true;
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}

using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// The fragment shader behind "_GrayscailFactor": each colour is mixed toward its own luminance by
/// the factor (0 keeps it, 1 is fully grey). Only world materials go through it; the UI draws plain.
/// </summary>
public sealed class GreyscaleShader : IDisposable
{
    public const string FactorProperty = "_GrayscailFactor";

    // Luminance weights match Rgba.Luminance so code and picture agree on what "grey" is.
    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grayFactor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(l), clamp(grayFactor, 0.0, 1.0)), c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _factorLoc;
    private float _current = float.NaN;
    private bool _active;

    public GreyscaleShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _factorLoc = Raylib.GetShaderLocation(_shader, "grayFactor");
        if (!Raylib.IsShaderValid(_shader)) Log.Warning("The greyscale shader did not compile; the world draws in colour.");
    }

    public bool IsValid => Raylib.IsShaderValid(_shader);

    /// <summary>Draws from here on with the given factor; a factor of 0 turns the shader off.</summary>
    public void Use(float factor)
    {
        if (!IsValid) return;
        if (factor <= 0f) { End(); return; }
        if (_active && factor == _current) return;
        // The batch holds vertices drawn with the old value: send them before the uniform changes.
        Rlgl.DrawRenderBatchActive();
        if (!_active) { Raylib.BeginShaderMode(_shader); _active = true; }
        _current = factor;
        Raylib.SetShaderValue(_shader, _factorLoc, factor, ShaderUniformDataType.Float);
    }

    public void End()
    {
        if (!_active) return;
        Raylib.EndShaderMode();
        _active = false;
        _current = float.NaN;
    }

    public void Dispose()
    {
        End();
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}

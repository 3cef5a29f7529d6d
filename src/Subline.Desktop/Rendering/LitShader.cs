using System.Numerics;
using Raylib_cs;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Our lit shader as two Raylib programs, plain and instanced, with the uniforms both share. Needs an open window.
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly Program _plain;
    private readonly Program _instanced;

    private LitShader(Program plain, Program instanced)
    {
        _plain = plain;
        _instanced = instanced;
    }

    /// <summary>Program for DrawMesh.</summary>
    public Shader Plain => _plain.Shader;

    /// <summary>Program for DrawMeshInstanced.</summary>
    public Shader Instanced => _instanced.Shader;

    public static LitShader Load()
    {
        var plain = Program.Compile(false);
        try
        {
            return new LitShader(plain, Program.Compile(true));
        }
        catch
        {
            plain.Dispose();
            throw;
        }
    }

    /// <summary>Uploads a view's lights and eye position to both programs.</summary>
    public void SetView(SceneLighting lighting, Vector3 eye)
    {
        _plain.SetView(lighting, eye);
        _instanced.SetView(lighting, eye);
    }

    /// <summary>Sets what is not in Raylib's material for the next draws with <paramref name="shader"/>.</summary>
    public void SetSurface(Shader shader, Vector3 emission, bool unlit)
    {
        var program = shader.Id == _instanced.Shader.Id ? _instanced : _plain;
        program.SetSurface(emission, unlit);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _instanced.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _emission, _unlit, _viewPosition, _ambient, _sunDirection, _sunColor;
        private readonly int _pointCount, _pointPositionRange, _pointColor, _fogColor, _fogRange;
        private Vector3 _lastEmission = new(float.NaN);
        private int _lastUnlit = -1;

        private Program(Shader shader)
        {
            Shader = shader;
            _emission = Raylib.GetShaderLocation(shader, "emission");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            _pointCount = Raylib.GetShaderLocation(shader, "pointCount");
            _pointPositionRange = Raylib.GetShaderLocation(shader, "pointPositionRange");
            _pointColor = Raylib.GetShaderLocation(shader, "pointColor");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        }

        public Shader Shader { get; }

        public static unsafe Program Compile(bool instanced)
        {
            var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(instanced), LitShaderSource.Fragment(instanced));
            // A failed compile leaves Raylib's default program in place, which would draw unlit without a word.
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"The {(instanced ? "instanced " : "")}lit shader did not compile; see the GL log above.");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            if (instanced)
            {
                // DrawMeshInstanced binds the per-instance matrices to the attribute found in the model slot.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
            else
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            }
            return new Program(shader);
        }

        public void SetView(SceneLighting lighting, Vector3 eye)
        {
            Raylib.SetShaderValue(Shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _pointCount, lighting.PointCount, ShaderUniformDataType.Int);
            if (lighting.PointCount > 0)
            {
                Raylib.SetShaderValueV(Shader, _pointPositionRange, lighting.PointPositionRange.AsSpan(), ShaderUniformDataType.Vec4, lighting.PointCount);
                Raylib.SetShaderValueV(Shader, _pointColor, lighting.PointColor.AsSpan(), ShaderUniformDataType.Vec3, lighting.PointCount);
            }
            Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        }

        public void SetSurface(Vector3 emission, bool unlit)
        {
            // Runs of the same surface are common (a tunnel's pieces); skip uniform uploads that change nothing.
            if (emission != _lastEmission)
            {
                Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
                _lastEmission = emission;
            }
            var u = unlit ? 1 : 0;
            if (u != _lastUnlit)
            {
                Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Int);
                _lastUnlit = u;
            }
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}

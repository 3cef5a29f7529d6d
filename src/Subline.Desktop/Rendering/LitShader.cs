using System.Numerics;
using Raylib_cs;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Our lit shader as Raylib programs, plain and instanced, each built for a fixed number of lamp slots. A software
/// renderer runs a loop of fixed length far faster than one that stops at a count, so each draw takes the program
/// with the fewest slots that hold the lamps reaching it. Only the programs with room for every lamp are built at
/// load, so the first frame comes as soon as it can; <see cref="BuildNext"/> adds the others, one a frame. Needs an
/// open window.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// The slot counts built, fewest first; the last holds every point light of a view. Six is the menu's ring of
    /// lamps, all of which reach the turning train.
    /// </summary>
    public static readonly int[] LampSlots = [0, 1, 2, 3, 4, 6, SceneLighting.MaxPointLights];

    private readonly Program?[] _plain = new Program?[LampSlots.Length];
    private readonly Program?[] _instanced = new Program?[LampSlots.Length];
    // What the programs were last given by SetView; a still view (the menu's) gives the same every frame.
    private readonly SceneLighting _viewLighting = new();
    private Vector3 _viewEye = new(float.NaN);
    private int _viewPrograms = -1;

    private LitShader()
    {
    }

    /// <summary>Program for DrawMesh with room for every point light.</summary>
    public Shader Plain => _plain[^1]!.Shader;

    /// <summary>Program for DrawMeshInstanced with room for every point light.</summary>
    public Shader Instanced => _instanced[^1]!.Shader;

    public static LitShader Load()
    {
        var shader = new LitShader();
        try
        {
            shader._plain[^1] = Program.Compile(false, LampSlots[^1]);
            shader._instanced[^1] = Program.Compile(true, LampSlots[^1]);
        }
        catch
        {
            shader.Dispose();
            throw;
        }
        return shader;
    }

    /// <summary>True once every program is built.</summary>
    public bool AllBuilt => Array.TrueForAll(_plain, p => p is not null) && Array.TrueForAll(_instanced, p => p is not null);

    /// <summary>Builds one program not yet built; false when there is none left.</summary>
    public bool BuildNext()
    {
        for (var i = 0; i < LampSlots.Length; i++)
        {
            if (_plain[i] is null)
            {
                _plain[i] = Program.Compile(false, LampSlots[i]);
                return true;
            }
            if (_instanced[i] is null)
            {
                _instanced[i] = Program.Compile(true, LampSlots[i]);
                return true;
            }
        }
        return false;
    }

    /// <summary>The built program with the fewest slots for <paramref name="lamps"/> lamps (at most all of them).</summary>
    public Shader For(bool instanced, int lamps)
    {
        var programs = instanced ? _instanced : _plain;
        for (var i = 0; i < programs.Length - 1; i++)
            if (programs[i] is { } program && program.Slots >= lamps) return program.Shader;
        return programs[^1]!.Shader;
    }

    /// <summary>Uploads a view's lights and eye position to every program; each lights with all it has room for.</summary>
    public void SetView(SceneLighting lighting, Vector3 eye)
    {
        // Each program keeps its uniforms, and the lamps it was last limited to stand for the same lights.
        var built = BuiltCount();
        if (eye == _viewEye && built == _viewPrograms && lighting.SameAs(_viewLighting)) return;
        _viewEye = eye;
        _viewPrograms = built;
        lighting.CopyTo(_viewLighting);
        foreach (var program in _plain) program?.SetView(lighting, eye);
        foreach (var program in _instanced) program?.SetView(lighting, eye);
    }

    private int BuiltCount()
    {
        var count = 0;
        for (var i = 0; i < LampSlots.Length; i++) count += (_plain[i] is null ? 0 : 1) + (_instanced[i] is null ? 0 : 1);
        return count;
    }

    /// <summary>
    /// Limits the next draws with <paramref name="shader"/> to the point lights of <paramref name="lighting"/> whose
    /// bits are set in <paramref name="mask"/> (see <see cref="SceneLighting.PointsReaching"/>), as many as it has
    /// slots for, in the view's order (nearest the camera first).
    /// </summary>
    public void SetPoints(Shader shader, SceneLighting lighting, int mask) => ProgramOf(shader).SetPoints(lighting, mask);

    /// <summary>Sets what is not in Raylib's material for the next draws with <paramref name="shader"/>.</summary>
    public void SetSurface(Shader shader, Vector3 emission, bool unlit) => ProgramOf(shader).SetSurface(emission, unlit);

    private Program ProgramOf(Shader shader)
    {
        foreach (var program in _plain)
            if (program is not null && program.Shader.Id == shader.Id) return program;
        foreach (var program in _instanced)
            if (program is not null && program.Shader.Id == shader.Id) return program;
        throw new ArgumentException($"Shader {shader.Id} is not one of the lit programs.", nameof(shader));
    }

    public void Dispose()
    {
        foreach (var program in _plain) program?.Dispose();
        foreach (var program in _instanced) program?.Dispose();
        Array.Clear(_plain);
        Array.Clear(_instanced);
    }

    private sealed class Program : IDisposable
    {
        private readonly int _emission, _unlit, _viewPosition, _ambient, _sunDirection, _sunColor;
        private readonly int _pointPositionRange, _pointColor, _fogColor, _fogRange;
        private readonly Vector4[] _pointPositions;
        private readonly Vector3[] _pointColors;
        private int _pointMask;
        private Vector3 _lastEmission = new(float.NaN);
        private int _lastUnlit = -1;

        private Program(Shader shader, int slots)
        {
            Shader = shader;
            Slots = slots;
            _pointPositions = new Vector4[slots];
            _pointColors = new Vector3[slots];
            _emission = Raylib.GetShaderLocation(shader, "emission");
            _unlit = Raylib.GetShaderLocation(shader, "unlit");
            _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
            _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            _pointPositionRange = Raylib.GetShaderLocation(shader, "pointPositionRange");
            _pointColor = Raylib.GetShaderLocation(shader, "pointColor");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        }

        public Shader Shader { get; }

        public int Slots { get; }

        public static unsafe Program Compile(bool instanced, int slots)
        {
            var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(instanced, slots), LitShaderSource.Fragment(instanced, slots));
            // A failed compile leaves Raylib's default program in place, which would draw unlit without a word.
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"The {(instanced ? "instanced " : "")}lit shader with {slots} lamp slots did not compile; see the GL log above.");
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
            return new Program(shader, slots);
        }

        public void SetView(SceneLighting lighting, Vector3 eye)
        {
            Raylib.SetShaderValue(Shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
            _pointMask = -1;
            SetPoints(lighting, SceneLighting.AllPoints);
        }

        public void SetPoints(SceneLighting lighting, int mask)
        {
            if (Slots == 0) return;
            mask &= (1 << lighting.PointCount) - 1;
            // Neighbouring cells are mostly lit by the same lamps; skip uploads that change nothing.
            if (mask == _pointMask) return;
            _pointMask = mask;
            var count = 0;
            for (var i = 0; i < lighting.PointCount && count < Slots; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                _pointPositions[count] = lighting.PointPositionRange[i];
                _pointColors[count] = lighting.PointColor[i];
                count++;
            }
            // Spare slots hold a black lamp, which adds nothing.
            for (; count < Slots; count++)
            {
                _pointPositions[count] = Vector4.Zero;
                _pointColors[count] = Vector3.Zero;
            }
            Raylib.SetShaderValueV(Shader, _pointPositionRange, _pointPositions.AsSpan(), ShaderUniformDataType.Vec4, Slots);
            Raylib.SetShaderValueV(Shader, _pointColor, _pointColors.AsSpan(), ShaderUniformDataType.Vec3, Slots);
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

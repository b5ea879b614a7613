using System.Numerics;
using GhostHaul.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace GhostHaul.Desktop;

/// <summary>
/// The shader every mesh part is drawn with: a directional sun, hemispheric ambient light and distance fog
/// towards the camera's background colour; unlit and emissive parts pick their branch by a uniform. Each part's
/// model matrix comes as a vertex attribute, so many parts of one look go in one draw call (a software renderer
/// pays dearly for every call).
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    // An instance's colour rides in its matrix's bottom row, which is (0, 0, 0, 1) for any placement, so parts
    // of every colour share a call. The normal matrix is the cofactor of the model's 3×3: the inverse transpose
    // up to a scale, which normalising takes away, without an inverse per vertex.
    private const string PLACE_INSTANCE =
        """
        in mat4 instanceTransform;
        vec4 placeInstance(out vec4 tint, out mat3 normalMatrix)
        {
            mat4 model = instanceTransform;
            tint = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            model[3].w = 1.0;
            mat3 m = mat3(model);
            normalMatrix = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return model * vec4(vertexPosition, 1.0);
        }

        """;

    private const string SHADE =
        """
        uniform vec4 colDiffuse;
        uniform int shadingMode;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        vec3 shade(vec3 base, vec3 normal)
        {
            if (shadingMode == 1)
                return base;
            vec3 n = normalize(normal);
            float sun = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = ambientColor * (0.65 + 0.35 * n.y);
            vec3 color = base * (ambient + lightColor * sun);
            if (shadingMode == 3)
                color += base;
            return color;
        }

        """;

    private const string FOG =
        """
        uniform vec3 fogColor;
        uniform float fogDensity;
        vec3 fog(vec3 color, vec3 view)
        {
            return mix(fogColor, color, exp(-dot(view, view) * fogDensity * fogDensity));
        }

        """;

    private const string HEADER =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;

        """;

    // Parts are lit and fogged at their vertices and their pixels only blend the result: a software renderer
    // pays for every pixel, and the light (sun and sky, no highlights) and the fog change smoothly enough over
    // a part that the fine meshes of near parts, and the grid of a wide plane, show no difference.
    private const string VERTEX_SOURCE = HEADER + PLACE_INSTANCE + SHADE + FOG +
        """
        out vec4 fragColor;
        void main()
        {
            vec4 tint;
            mat3 normalMatrix;
            vec4 world = placeInstance(tint, normalMatrix);
            vec3 color = shade(colDiffuse.rgb * tint.rgb, normalMatrix * vertexNormal);
            fragColor = vec4(fog(color, world.xyz - viewPosition), colDiffuse.a * tint.a);
            gl_Position = mvp * world;
        }
        """;

    private const string FRAGMENT_SOURCE =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The ground's planes are fogged at their pixels instead: lit at their vertices (a plane's light is the same
    // all over it), they need no grid of vertices for the fog, and two triangles a plane cost the renderer's
    // set-up far less than a grid's hundreds, while the fog adds little to the fill.
    private const string PIXEL_FOG_VERTEX_SOURCE = HEADER + PLACE_INSTANCE + SHADE +
        """
        out vec4 fragColor;
        out vec3 fragView;
        void main()
        {
            vec4 tint;
            mat3 normalMatrix;
            vec4 world = placeInstance(tint, normalMatrix);
            fragColor = vec4(shade(colDiffuse.rgb * tint.rgb, normalMatrix * vertexNormal), colDiffuse.a * tint.a);
            fragView = world.xyz - viewPosition;
            gl_Position = mvp * world;
        }
        """;

    private const string PIXEL_FOG_FRAGMENT_SOURCE =
        """
        #version 330
        in vec4 fragColor;
        in vec3 fragView;
        out vec4 finalColor;

        """ + FOG +
        """
        void main()
        {
            finalColor = vec4(fog(fragColor.rgb, fragView), fragColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _modeLocation;
    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientLocation;
    private readonly int _viewPositionLocation;
    private readonly int _fogColorLocation;
    private readonly int _fogDensityLocation;
    private RlMaterial _material;
    private int _mode = -1;
    private readonly bool _direct;
    private readonly uint _instanceLocation;
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _instanceCount;
    private Matrix4x4[] _fallback = [];

    private const int FLOAT = 0x1406;

    /// <param name="fogPerPixel">Fog worked out at each pixel, for the ground's planes drawn as two triangles.</param>
    public SceneShader(bool fogPerPixel = false)
    {
        _shader = fogPerPixel
            ? Raylib.LoadShaderFromMemory(PIXEL_FOG_VERTEX_SOURCE, PIXEL_FOG_FRAGMENT_SOURCE)
            : Raylib.LoadShaderFromMemory(VERTEX_SOURCE, FRAGMENT_SOURCE);
        // Raylib feeds instance matrices to the attribute its model-matrix slot names.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _modeLocation = Raylib.GetShaderLocation(_shader, "shadingMode");
        _lightDirectionLocation = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColorLocation = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientLocation = Raylib.GetShaderLocation(_shader, "ambientColor");
        _viewPositionLocation = Raylib.GetShaderLocation(_shader, "viewPosition");
        _fogColorLocation = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogDensityLocation = Raylib.GetShaderLocation(_shader, "fogDensity");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Colours come with the instances.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        var instanceLocation = _shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _direct = Raylib.IsShaderValid(_shader) && _modeLocation >= 0 && instanceLocation >= 0;
        _instanceLocation = (uint)Math.Max(instanceLocation, 0);
        if (!_direct)
            Log.Error("The scene shader did not compile; meshes are drawn with raylib's default shader.");
    }

    /// <summary>Per-frame values: the sun, the ambient light, the camera and its fog.</summary>
    public void BeginFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, float fogDensity)
    {
        var direction = Vector3.Normalize(lightDirection);
        SetVec3(_lightDirectionLocation, direction);
        SetVec3(_lightColorLocation, lightColor);
        SetVec3(_ambientLocation, ambient);
        SetVec3(_viewPositionLocation, viewPosition);
        SetVec3(_fogColorLocation, fogColor);
        Raylib.SetShaderValue(_shader, _fogDensityLocation, &fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Puts the instances of a pass (made by <see cref="Instance"/>) in the GL's instance buffer in one upload and
    /// binds the program for the pass; <see cref="Draw"/> then draws runs of them, <see cref="EndInstances"/> ends it.
    /// </summary>
    public void BeginInstances(ReadOnlySpan<Matrix4x4> instances)
    {
        _instanceCount = instances.Length;
        if (!_direct)
        {
            // Raylib's call takes placements in its own layout.
            _fallback = Grow(_fallback, instances.Length);
            for (var i = 0; i < instances.Length; i++)
                _fallback[i] = Matrix4x4.Transpose(instances[i]);
            return;
        }
        var bytes = instances.Length * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = instances)
        {
            if (_instanceBuffer == 0 || _instanceCapacity < instances.Length)
            {
                if (_instanceBuffer != 0)
                    Rlgl.UnloadVertexBuffer(_instanceBuffer);
                _instanceCapacity = Math.Max(instances.Length, 2 * _instanceCapacity);
                _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * sizeof(Matrix4x4), true);
            }
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, bytes, 0);
        }
        // One program, view and colour for the whole pass; raylib's own call would bind and unbind them, make and
        // free an instance buffer and set up the mesh's attributes every time, which a software renderer re-checks
        // as a change of state on every draw.
        Rlgl.EnableShader(_shader.Id);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(_shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>One call for <paramref name="count"/> instances from <paramref name="first"/> on that share a mesh and a shading mode.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, ShadingMode mode, int first, int count)
    {
        if (count <= 0 || first < 0 || first + count > _instanceCount)
            return;
        Prepare(mode);
        if (!_direct)
        {
            fixed (Matrix4x4* models = &_fallback[first])
                Raylib.DrawMeshInstanced(mesh, _material, models, count);
            return;
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (var column = 0u; column < 4; column++)
        {
            var location = _instanceLocation + column;
            Rlgl.SetVertexAttribute(location, 4, FLOAT, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + (int)column * sizeof(Vector4));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        if (mesh.Indices != null)
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    /// <summary>A whole pass: its instances in one upload, then one call a run, in the runs' order.</summary>
    public void DrawRuns(ReadOnlySpan<Matrix4x4> instances, ReadOnlySpan<InstanceRun> runs, PrimitiveMeshes meshes)
    {
        if (runs.Length == 0)
            return;
        BeginInstances(instances);
        foreach (var run in runs)
            Draw(meshes[run.Kind, run.Level], run.Mode, run.Start, run.Count);
        EndInstances();
    }

    /// <summary>Ends a pass: raylib's batch draws with its own state again.</summary>
    public void EndInstances()
    {
        _instanceCount = 0;
        if (!_direct)
            return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// A placement in raylib layout with the instance's colour written into its bottom row, laid out as raylib
    /// sends instance matrices to the GL (column by column).
    /// </summary>
    public static Matrix4x4 Instance(Matrix4x4 raylibModel, Raylib_cs.Color color)
    {
        raylibModel.M41 = color.R / 255f;
        raylibModel.M42 = color.G / 255f;
        raylibModel.M43 = color.B / 255f;
        raylibModel.M44 = color.A / 255f;
        return Matrix4x4.Transpose(raylibModel);
    }

    private static Matrix4x4[] Grow(Matrix4x4[] buffer, int count) =>
        buffer.Length >= count ? buffer : new Matrix4x4[Math.Max(count, buffer.Length * 2)];

    private void Prepare(ShadingMode mode)
    {
        var uniformMode = (int)mode;
        if (uniformMode == _mode)
            return;
        _mode = uniformMode;
        if (_direct)
            Rlgl.SetUniform(_modeLocation, &uniformMode, (int)ShaderUniformDataType.Int, 1);
        else
            Raylib.SetShaderValue(_shader, _modeLocation, &uniformMode, ShaderUniformDataType.Int);
    }

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material only borrows the shader and raylib's default texture: free its map array, then the shader.
        if (_instanceBuffer != 0)
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}

/*
 * Merges the boxes of BoxCity into a few static raylib meshes once, then draws those each frame,
 * as the yardstick RenderComparison times BuslineBoxCity against. The constructor loads the
 * shader, sets its uniforms and calls Bake, which fills the mesh list; DrawFrame only reads that
 * state. Raylib's window must be open before construction and still open at Dispose, since both
 * work on GL objects; RenderComparison ensures this by opening the host first, so that it is
 * disposed last.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Bench;

/// <summary>
/// The same box city with nothing of Busline between the program and raylib: the boxes merged by hand into
/// as few meshes as 16-bit indices allow, drawn with the same lighting (in raylib's float vertices). The fastest way we know.
/// </summary>
sealed unsafe class BareBoxCity : IDisposable
{
    // The game's lighting in raylib's own vertices: floats for the position and the normal.
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + "\n" + LightingShader.Lighting + "\n" + """
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragColor = litAndFogged(vertexColor, normalize(mat3(matNormal) * vertexNormal), world.xyz);
        }
        """;

    readonly List<RlMesh> _meshes = new();
    readonly Shader _shader;
    Material _material;
    readonly Camera3D _camera;

    public BareBoxCity()
    {
        _shader = LoadShaderFromMemory(VertexSource, LightingShader.FragmentSource);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        var light = SceneLight.Default with { Direction = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)) };
        // A shader program keeps its uniform values between frames, and neither the sun nor the
        // eye moves, so setting them once here is enough.
        Set("sunDirection", light.Direction);
        Set("sunColor", light.Sun);
        Set("skyAmbient", light.SkyAmbient);
        Set("groundAmbient", light.GroundAmbient);
        Set("fogColor", light.Fog);
        SetShaderValue(_shader, GetShaderLocation(_shader, "fogRange"), light.FogRange, ShaderUniformDataType.Vec2);
        Set("viewPosition", BoxCity.Eye);
        SetShaderValue(_shader, GetShaderLocation(_shader, "emissive"), 0f, ShaderUniformDataType.Float);
        _camera = new Camera3D(BoxCity.Eye, BoxCity.Target, Vector3.UnitY, 60f, CameraProjection.Perspective);
        Bake();
    }

    void Set(string name, Vector3 value) => SetShaderValue(_shader, GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    void Bake()
    {
        var cube = GenMeshCube(1f, 1f, 1f);
        // A 16-bit index reaches 65535, and raylib's cube has 24 vertices (four per face, for flat
        // normals), so 65535 / 24 = 2730 boxes fit in a mesh. The 3000 boxes thus make two meshes,
        // of 2730 and 270.
        var perMesh = ushort.MaxValue / cube.VertexCount;
        for (var first = 0; first < BoxCity.Boxes; first += perMesh)
        {
            var count = Math.Min(perMesh, BoxCity.Boxes - first);
            var mesh = new RlMesh(count * cube.VertexCount, count * cube.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            for (var b = 0; b < count; b++)
            {
                var (centre, size) = BoxCity.Box(first + b);
                var c = BoxCity.Color(first + b);
                var color = new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255);
                var vertexBase = b * cube.VertexCount;
                for (var v = 0; v < cube.VertexCount; v++)
                {
                    // The unit cube is centred on the origin, so scaling by the size and adding
                    // the centre puts the corner in world space. The box is not rotated, so its
                    // face normals stay as they are.
                    var p = new Vector3(cube.Vertices[v * 3], cube.Vertices[v * 3 + 1], cube.Vertices[v * 3 + 2]);
                    var n = new Vector3(cube.Normals[v * 3], cube.Normals[v * 3 + 1], cube.Normals[v * 3 + 2]);
                    ((Vector3*)mesh.Vertices)[vertexBase + v] = centre + p * size;
                    ((Vector3*)mesh.Normals)[vertexBase + v] = n;
                    ((Color*)mesh.Colors)[vertexBase + v] = color;
                }
                // Indices count from the start of the merged mesh, so each is shifted by the box's
                // first vertex: index 0 of box 1 becomes 24.
                for (var i = 0; i < cube.TriangleCount * 3; i++)
                    mesh.Indices[b * cube.TriangleCount * 3 + i] = (ushort)(vertexBase + cube.Indices[i]);
            }
            // The upload writes the GL buffer ids into the struct, so it must come before the list
            // takes its copy.
            UploadMesh(ref mesh, false);
            _meshes.Add(mesh);
        }
        UnloadMesh(cube);
    }

    public void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(new Color(199, 217, 237, 255));
        DrawRectangleGradientV(0, 0, GetRenderWidth(), GetRenderHeight() / 2, new Color(92, 148, 230, 255), new Color(204, 222, 242, 255));
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(0.3, 900.0);
        BeginMode3D(_camera);
        foreach (var mesh in _meshes)
            DrawMesh(mesh, _material, Matrix4x4.Identity);
        EndMode3D();
        EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            UnloadMesh(mesh);
        // UnloadMaterial would also unload the custom shader, which is released separately below,
        // so only the maps array is freed here.
        MemFree(_material.Maps);
        UnloadShader(_shader);
    }
}

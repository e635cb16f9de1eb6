using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>Where a point of the world shows in a camera's picture, worked out as the renderer draws it.</summary>
public static class ViewProjection
{
    /// <summary>The 16:9 picture of a 1280×720 window.</summary>
    public const float Wide = 16f / 9f;

    /// <summary>The point in normalised device coordinates of the camera's view (x and y from -1 to 1 in the picture).</summary>
    public static Vector3 Project(Camera camera, Vector3 point, float aspect = Wide)
    {
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}

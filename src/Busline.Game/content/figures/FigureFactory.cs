using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Builds a person: a body (torso, head, face, hair or cap) and four limbs that swing about their joints.
/// A standing figure's origin is between its feet and it faces −Z; it walks while its <see cref="Animator"/>'s
/// "walk" is true. A seated figure's origin is the seat under its hips, legs bent forward over the front edge.
/// Figures of one scene that look alike share their meshes (<see cref="FigureMeshCache"/>).
/// </summary>
public static class FigureFactory
{
    const float HipHeight = 0.86f;
    const float ShoulderHeight = 1.38f;
    const float SeatedHip = 0.08f;

    public static SceneObject Build(World world, FigureLook look, bool seated, SceneObject? parent = null, string name = "Figure")
    {
        var root = world.CreateObject(name, parent);
        var animator = root.Add<Animator>();
        var s = look.Height;
        var pivot = world.CreateObject("Body", root);
        var scaled = world.CreateObject("Scaled", pivot);
        scaled.Transform.LocalScale = new Vector3(s);
        // Seated, everything above the hips drops to the seat.
        var drop = seated ? SeatedHip - HipHeight : 0f;
        var meshes = FigureMeshCache.Of(world);
        var torso = Renderer(world, scaled, "Torso", meshes.Upper(look));
        torso.Transform.LocalPosition = new Vector3(0f, drop, 0f);
        torso.ContactShadow = !seated;
        var arm = meshes.Arm(look);
        var leftArm = Renderer(world, scaled, "Left arm", arm);
        var rightArm = Renderer(world, scaled, "Right arm", arm);
        leftArm.Transform.LocalPosition = new Vector3(-0.245f, ShoulderHeight + drop, 0f);
        rightArm.Transform.LocalPosition = new Vector3(0.245f, ShoulderHeight + drop, 0f);
        var leg = meshes.Leg(look, seated);
        var hip = seated ? SeatedHip : HipHeight;
        var leftLeg = Renderer(world, scaled, "Left leg", leg);
        var rightLeg = Renderer(world, scaled, "Right leg", leg);
        leftLeg.Transform.LocalPosition = new Vector3(-0.1f, hip, 0f);
        rightLeg.Transform.LocalPosition = new Vector3(0.1f, hip, 0f);
        if (seated)
        {
            // Hands resting on the knees.
            var rest = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
            leftArm.Transform.LocalRotation = rest;
            rightArm.Transform.LocalRotation = rest;
            return root;
        }
        var walk = root.Add<WalkCycle>();
        walk.Animator = animator;
        walk.Body = pivot.Transform;
        walk.LeftArm = leftArm.Transform;
        walk.RightArm = rightArm.Transform;
        walk.LeftLeg = leftLeg.Transform;
        walk.RightLeg = rightLeg.Transform;
        return root;
    }

    static MeshRenderer Renderer(World world, SceneObject parent, string name, Mesh mesh)
    {
        var obj = world.CreateObject(name, parent);
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }
}

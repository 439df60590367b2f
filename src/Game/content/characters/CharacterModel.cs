/*
 * Assembles a jointed character in one call to Build: empty objects act as joints, and the
 * primitives hung on them move with them. Arms and head hang from the spine and legs from the
 * body, so bending the spine carries the upper half and leaves the legs alone. The joint nodes
 * then go into a CharacterRig, which sets the standing pose and from which the clips are built, so
 * the joints have to exist first. Materials come from the shared palette under the look's name.
 */
using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>
/// Builds a character from primitives: about 2 units tall, feet at the origin, facing +z, with
/// jointed limbs that its clips pose, and an animation player holding those clips.
/// </summary>
public static class CharacterModel
{
    /// <summary>
    /// Tied to the leg's lengths: hip to knee 0.45, knee to shoe 0.45 and half the shoe's 0.1 put
    /// the sole at 0.95 - 0.45 - 0.45 - 0.05 = 0, so change them together.
    /// </summary>
    public const float HipHeight = 0.95f;

    public static SceneObject Build(int index, Palette palette)
    {
        var look = CharacterLooks.At(index);
        var m = new Materials(palette, look);
        // Scales widths only: the pelvis, the torso and how far out the shoulders and hips sit.
        // Heights don't depend on it, so one HipHeight serves every look.
        var b = look.Build;

        var model = new SceneObject("Character" + index);
        var body = Parts.Child(model, "Body", new Vector3(0f, HipHeight, 0f));
        Parts.Shape(body, "Pelvis", Mesh.Cube(new Vector3(0.36f * b, 0.18f, 0.22f)), m.Pants, new Vector3(0f, 0.02f, 0f));

        var spine = Parts.Child(body, "Spine", new Vector3(0f, 0.08f, 0f));
        Parts.Shape(spine, "Torso", Mesh.Create(MeshKind.Capsule, new Vector3(0.46f * b, 0.64f, 0.3f)), m.Shirt, new Vector3(0f, 0.3f, 0f));
        Parts.Shape(spine, "Neck", Mesh.Cylinder(0.12f, 0.1f), m.Skin, new Vector3(0f, 0.6f, 0f));

        var head = Parts.Child(spine, "Head", new Vector3(0f, 0.6f, 0f));
        Parts.Shape(head, "Face", Mesh.Sphere(0.36f), m.Skin, new Vector3(0f, 0.2f, 0f));
        Parts.Shape(head, "EyeL", Mesh.Sphere(0.06f), m.Eye, new Vector3(-0.07f, 0.22f, 0.16f));
        Parts.Shape(head, "EyeR", Mesh.Sphere(0.06f), m.Eye, new Vector3(0.07f, 0.22f, 0.16f));
        HeadwearBuilder.Add(head, look, m.Hair, m.Accent, palette);

        var (armL, elbowL) = Arm(spine, "L", -1f, b, m);
        var (armR, elbowR) = Arm(spine, "R", 1f, b, m);
        var (legL, kneeL) = Leg(body, "L", -1f, b, m);
        var (legR, kneeR) = Leg(body, "R", 1f, b, m);

        var rig = new CharacterRig(HipHeight, body.Node, spine.Node, head.Node, armL, elbowL, armR, elbowR, legL, kneeL, legR, kneeR);
        // Gives the joints their rest angles, such as -10 degrees at the elbows; the building
        // above sets only their positions.
        rig.Apply(CharacterPose.Standing(HipHeight));

        var animation = new AnimationPlayer();
        foreach (var clip in CharacterClips.Build(rig))
            animation.AddClip(clip);
        animation.DefaultClip = CharacterClips.Idle;
        model.AddComponent(animation);
        return model;
    }

    /// <summary>
    /// The sign is -1 for the left, at negative x, and 1 for the right. Shapes sit below their
    /// joint, so turning it swings them from the top end.
    /// </summary>
    private static (SceneNode Shoulder, SceneNode Elbow) Arm(SceneObject spine, string side, float sign, float b, Materials m)
    {
        var shoulder = Parts.Child(spine, "Arm" + side, new Vector3(sign * 0.29f * b, 0.54f, 0f));
        Parts.Shape(shoulder, "UpperArm" + side, Mesh.Capsule(0.13f, 0.36f), m.Shirt, new Vector3(0f, -0.16f, 0f));
        var elbow = Parts.Child(shoulder, "Elbow" + side, new Vector3(0f, -0.32f, 0f));
        Parts.Shape(elbow, "Forearm" + side, Mesh.Capsule(0.12f, 0.32f), m.Sleeve, new Vector3(0f, -0.14f, 0f));
        Parts.Shape(elbow, "Hand" + side, Mesh.Sphere(0.13f), m.Skin, new Vector3(0f, -0.31f, 0f));
        return (shoulder.Node, elbow.Node);
    }

    private static (SceneNode Hip, SceneNode Knee) Leg(SceneObject body, string side, float sign, float b, Materials m)
    {
        var hip = Parts.Child(body, "Leg" + side, new Vector3(sign * 0.11f * b, 0f, 0f));
        Parts.Shape(hip, "Thigh" + side, Mesh.Capsule(0.17f, 0.5f), m.Pants, new Vector3(0f, -0.22f, 0f));
        var knee = Parts.Child(hip, "Knee" + side, new Vector3(0f, -0.45f, 0f));
        Parts.Shape(knee, "Shin" + side, Mesh.Capsule(0.15f, 0.46f), m.Shin, new Vector3(0f, -0.2f, 0f));
        // Shifted 0.05 forward, so the 0.28 long shoe reaches 0.19 ahead of the ankle and 0.09
        // behind it.
        Parts.Shape(knee, "Shoe" + side, Mesh.Cube(new Vector3(0.16f, 0.1f, 0.28f)), m.Shoes, new Vector3(0f, -0.45f, 0.05f));
        return (hip.Node, knee.Node);
    }

    private sealed class Materials
    {
        public Materials(Palette palette, CharacterLook look)
        {
            // The palette finds plain colours by name alone, so the prefix keeps one look from
            // being handed another's skin or shirt.
            var prefix = look.Name + " ";
            Skin = palette.Solid(prefix + "Skin", look.Skin);
            Shirt = palette.Solid(prefix + "Shirt", look.Shirt);
            Pants = palette.Solid(prefix + "Pants", look.Pants);
            Shoes = palette.Solid(prefix + "Shoes", look.Shoes);
            Hair = palette.Solid(prefix + "Hair", look.Hair);
            Accent = palette.Solid(prefix + "Accent", look.Accent);
            Eye = palette.Solid("Eye", Color.FromHex("#1A1A22"));
            // Bare forearms and shins reuse the skin material, so these two lines must run after
            // Skin, Shirt and Pants are set.
            Sleeve = look.ShortSleeves ? Skin : Shirt;
            Shin = look.Shorts ? Skin : Pants;
        }

        public Material Skin { get; }
        public Material Shirt { get; }
        public Material Pants { get; }
        public Material Shoes { get; }
        public Material Hair { get; }
        public Material Accent { get; }
        public Material Eye { get; }
        public Material Sleeve { get; }
        public Material Shin { get; }
    }
}

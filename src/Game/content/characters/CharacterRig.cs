/*
 * Holds a character's joint nodes and writes a CharacterPose onto them. CharacterModel.Build
 * creates it once the limbs exist, and each Apply overwrites every joint's rotation and the body's
 * position, so nothing carries over from the pose before. The other joints keep the offsets they
 * were built with.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Content;

/// <summary>The joints of one character model, which its clips pose.</summary>
public sealed class CharacterRig
{
    /// <summary>
    /// The joints all have one type, so swapping left and right here still compiles and shows only
    /// in the poses.
    /// </summary>
    public CharacterRig(float hipHeight, SceneNode body, SceneNode spine, SceneNode head,
        SceneNode armL, SceneNode elbowL, SceneNode armR, SceneNode elbowR,
        SceneNode legL, SceneNode kneeL, SceneNode legR, SceneNode kneeR)
    {
        HipHeight = hipHeight;
        Body = body;
        Spine = spine;
        Head = head;
        ArmL = armL;
        ElbowL = elbowL;
        ArmR = armR;
        ElbowR = elbowR;
        LegL = legL;
        KneeL = kneeL;
        LegR = legR;
        KneeR = kneeR;
    }

    public float HipHeight { get; }

    public SceneNode Body { get; }

    public SceneNode Spine { get; }

    public SceneNode Head { get; }

    public SceneNode ArmL { get; }

    public SceneNode ElbowL { get; }

    public SceneNode ArmR { get; }

    public SceneNode ElbowR { get; }

    public SceneNode LegL { get; }

    public SceneNode KneeL { get; }

    public SceneNode LegR { get; }

    public SceneNode KneeR { get; }

    public void Apply(in CharacterPose p)
    {
        var bodyRotation = Parts.Euler(p.BodyPitch, 0f, p.BodyRoll);
        // Turning about a pivot other than the hips: offset the hips so that the pivot stays put.
        var pivot = new Vector3(0f, p.PivotUp, p.PivotForward);
        // With PivotUp 0.5 and a pitch of 180, the turned pivot lies at -0.5, so the hips rise by
        // 0.5 + 0.5 = 1 and the pivot ends at BodyHeight + 0.5, where it began. A zero pivot adds
        // nothing.
        Body.LocalPosition = new Vector3(0f, p.BodyHeight, p.BodyForward) + pivot - Vector3.Transform(pivot, bodyRotation);
        Body.LocalRotation = bodyRotation;
        Spine.LocalRotation = Parts.Euler(p.SpinePitch, p.SpineYaw, 0f);
        Head.LocalRotation = Parts.Euler(p.HeadPitch, 0f, 0f);
        ArmL.LocalRotation = Parts.Euler(p.ArmLPitch, 0f, p.ArmLRoll);
        ElbowL.LocalRotation = Parts.Euler(p.ElbowL, 0f, 0f);
        ArmR.LocalRotation = Parts.Euler(p.ArmRPitch, 0f, p.ArmRRoll);
        ElbowR.LocalRotation = Parts.Euler(p.ElbowR, 0f, 0f);
        LegL.LocalRotation = Parts.Euler(p.ThighL, 0f, p.ThighLRoll);
        KneeL.LocalRotation = Parts.Euler(p.KneeL, 0f, 0f);
        LegR.LocalRotation = Parts.Euler(p.ThighR, 0f, p.ThighRRoll);
        KneeR.LocalRotation = Parts.Euler(p.KneeR, 0f, 0f);
    }
}

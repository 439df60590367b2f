/*
 * Computes the characters' animation as pure functions from hip height and time in seconds to a
 * CharacterPose. Build wraps each function in an AnimationClip whose callback applies the pose to
 * the given rig, so a clip drives only the rig it was built for. The looping poses must complete a
 * whole period within their clip's length, or the motion jumps at the wrap. The others shape their
 * phases with Smooth, which clamps its input so that a phase holds still before its start and
 * after its end.
 */
using TrailRunner.Engine.Animation;

namespace TrailRunner.Game.Content;

/// <summary>The characters' clips, as poses computed from the time into the clip.</summary>
public static class CharacterClips
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Roll = "Roll";
    public const string DeathOne = "DeathOne";
    public const string Flying = "Flying";

    /// <summary>
    /// Sets both the clip's length and the period of the stride, so the loop still closes if it
    /// changes.
    /// </summary>
    public const float RunCycle = 0.56f;
    public const float JumpLength = 0.7f;
    public const float RollLength = 0.8f;
    /// <summary>
    /// Only sets where the clip ends: DeathPose is timed in fixed seconds and finishes moving at
    /// 1.15, so a shorter length would freeze the body before it has settled.
    /// </summary>
    public const float DeathLength = 1.3f;

    /// <summary>
    /// An iterator: clips are made as the result is enumerated, and enumerating it again makes new
    /// ones.
    /// </summary>
    public static IEnumerable<AnimationClip> Build(CharacterRig rig)
    {
        var hip = rig.HipHeight;
        yield return Clip(Idle, 2.4f, WrapMode.Loop, rig, t => IdlePose(hip, t));
        yield return Clip(Run, RunCycle, WrapMode.Loop, rig, t => RunPose(hip, t));
        yield return Clip(Jump, JumpLength, WrapMode.Once, rig, t => JumpPose(hip, t));
        yield return Clip(Roll, RollLength, WrapMode.Once, rig, t => RollPose(hip, t));
        yield return Clip(DeathOne, DeathLength, WrapMode.ClampForever, rig, t => DeathPose(hip, t));
        yield return Clip(Flying, 1f, WrapMode.Loop, rig, t => FlyingPose(hip, t));
    }

    public static CharacterPose IdlePose(float hip, float t)
    {
        // The 2.4 must equal the Idle length given in Build, so that one breath fills the loop.
        var breath = MathF.Sin(t / 2.4f * MathF.Tau);
        var p = CharacterPose.Standing(hip);
        p.BodyHeight = hip - 0.01f + 0.01f * breath;
        p.SpinePitch = 1.5f * breath;
        p.ArmLRoll = -8f - 2f * breath;
        p.ArmRRoll = 8f + 2f * breath;
        p.HeadPitch = -2f * breath;
        return p;
    }

    public static CharacterPose RunPose(float hip, float t)
    {
        // One cycle is two strides. At a quarter cycle s is 1: the left thigh is 44 degrees
        // forward, the right 44 back, and each arm swings against the leg on its side.
        var phase = t / RunCycle * MathF.Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        return new CharacterPose
        {
            // Highest in the flight between strides, when the legs are spread widest.
            BodyHeight = hip - 0.04f + 0.07f * MathF.Abs(s),
            BodyPitch = 10f,
            SpineYaw = 7f * s,
            HeadPitch = -9f,
            ThighL = -44f * s,
            ThighR = 44f * s,
            // A knee folds while its leg swings through under the body.
            KneeL = 10f + 90f * MathF.Max(0f, c),
            KneeR = 10f + 90f * MathF.Max(0f, -c),
            ArmLPitch = 40f * s,
            ArmRPitch = -40f * s,
            ArmLRoll = -7f,
            ArmRRoll = 7f,
            ElbowL = -80f - 12f * s,
            ElbowR = -80f + 12f * s,
        };
    }

    public static CharacterPose JumpPose(float hip, float t)
    {
        var u = t / JumpLength;
        // Tucks over the first quarter, holds until 0.7, then opens only to 0.3, so the legs are
        // still bent when the clip ends.
        var tuck = u < 0.25f ? Smooth(u / 0.25f) : u < 0.7f ? 1f : 1f - 0.7f * Smooth((u - 0.7f) / 0.3f);
        // The arms are up by 0.2 of the clip and sink from 0.55 to 0.4 of their reach, -60
        // degrees.
        var reach = Smooth(u / 0.2f) * (1f - 0.6f * Smooth((u - 0.55f) / 0.45f));
        return new CharacterPose
        {
            BodyHeight = hip + 0.12f * tuck,
            BodyPitch = 14f * tuck,
            SpinePitch = 10f * tuck,
            HeadPitch = -12f,
            ThighL = -88f * tuck,
            KneeL = 118f * tuck,
            ThighR = -10f - 62f * tuck,
            KneeR = 128f * tuck,
            ArmLPitch = -150f * reach,
            ArmRPitch = -150f * reach,
            ArmLRoll = -25f,
            ArmRRoll = 25f,
            ElbowL = -20f,
            ElbowR = -20f,
        };
    }

    public static CharacterPose RollPose(float hip, float t)
    {
        var u = t / RollLength;
        var tuck = u < 0.12f ? Smooth(u / 0.12f) : u < 0.82f ? 1f : 1f - Smooth((u - 0.82f) / 0.18f);
        // Must be a whole turn, so that the last pose stands upright like the first. It runs from
        // 0.08 to 0.86 of the clip and has turned only about 3 degrees when the tuck completes at
        // 0.12.
        var spin = 360f * Smooth((u - 0.08f) / 0.78f);
        return new CharacterPose
        {
            // Curled into a ball whose centre sits 0.7 above the ground, spinning about that centre.
            BodyHeight = Lerp(hip, 0.45f, tuck),
            PivotUp = 0.25f * tuck,
            PivotForward = 0.25f * tuck,
            BodyPitch = spin,
            SpinePitch = 50f * tuck,
            HeadPitch = 40f * tuck,
            ThighL = -125f * tuck,
            ThighR = -125f * tuck,
            KneeL = 145f * tuck,
            KneeR = 145f * tuck,
            ArmLPitch = -70f * tuck,
            ArmRPitch = -70f * tuck,
            ArmLRoll = -10f,
            ArmRRoll = 10f,
            ElbowL = -110f * tuck,
            ElbowR = -110f * tuck,
        };
    }

    public static CharacterPose DeathPose(float hip, float t)
    {
        var hit = Smooth(t / 0.2f);
        var x = Clamp01((t - 0.2f) / 0.55f);
        // Squared so the fall speeds up as under gravity: halfway through, at 0.475 s, only a
        // quarter of the drop is done.
        var fall = x * x;
        // Half a sine wave, zero at 0.75 and 0.95 s, so the bounce joins the fall and the rest
        // without a step; it peaks at 0.06.
        var bounce = t is > 0.75f and < 0.95f ? 0.06f * MathF.Sin(MathF.PI * (t - 0.75f) / 0.2f) : 0f;
        var settle = Smooth((t - 0.75f) / 0.4f);
        return new CharacterPose
        {
            BodyHeight = Lerp(hip, 0.2f, fall) + bounce,
            BodyForward = -0.6f * fall,
            BodyPitch = -15f * hit - 75f * fall,
            HeadPitch = Lerp(-25f * hit, 10f, settle),
            ArmLPitch = -40f * hit * (1f - settle),
            ArmRPitch = -40f * hit * (1f - settle),
            ArmLRoll = Lerp(-8f, -120f, hit) + 25f * settle,
            ArmRRoll = Lerp(8f, 120f, hit) - 25f * settle,
            ElbowL = -15f,
            ElbowR = -15f,
            ThighL = -20f * hit * (1f - fall),
            ThighLRoll = -12f * fall,
            ThighRRoll = 12f * fall,
            KneeL = 25f * (1f - settle),
            KneeR = 10f + 15f * (1f - settle),
        };
    }

    public static CharacterPose FlyingPose(float hip, float t)
    {
        // A period of one second, matching the Flying length in Build.
        var s = MathF.Sin(t * MathF.Tau);
        return new CharacterPose
        {
            BodyHeight = hip + 0.1f + 0.05f * s,
            BodyPitch = 75f,
            SpinePitch = -5f,
            HeadPitch = -55f,
            ArmLRoll = -85f + 8f * s,
            ArmRRoll = 85f - 8f * s,
            ArmLPitch = -10f,
            ArmRPitch = -10f,
            ElbowL = -5f,
            ElbowR = -5f,
            ThighL = 8f,
            ThighR = 8f,
            ThighLRoll = -6f,
            ThighRRoll = 6f,
            KneeL = 25f + 5f * s,
            KneeR = 25f - 5f * s,
        };
    }

    private static AnimationClip Clip(string name, float length, WrapMode mode, CharacterRig rig, Func<float, CharacterPose> pose) =>
        new(name, length, mode, (_, t) => rig.Apply(pose(t)));

    private static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    private static float Smooth(float x)
    {
        x = Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// Does not clamp t; the callers pass values already within 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

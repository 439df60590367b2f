namespace TrailRunner.Game.Content;

/// <summary>
/// One pose of a character's rig, angles in degrees. Pitch is about the sideways axis (positive
/// tips the top forward, so a negative thigh or arm pitch swings the limb forward); roll is about
/// the forward axis (positive swings a hanging limb towards the character's right).
/// </summary>
public struct CharacterPose
{
    public float BodyHeight;
    public float BodyForward;
    public float BodyPitch;
    /// <summary>Where the body turns about, relative to the hips in the body's own frame (units).</summary>
    public float PivotUp;
    public float PivotForward;
    public float BodyRoll;
    public float SpinePitch;
    public float SpineYaw;
    public float HeadPitch;
    public float ArmLPitch;
    public float ArmLRoll;
    public float ElbowL;
    public float ArmRPitch;
    public float ArmRRoll;
    public float ElbowR;
    public float ThighL;
    public float ThighLRoll;
    public float KneeL;
    public float ThighR;
    public float ThighRRoll;
    public float KneeR;

    /// <summary>Standing upright, arms hanging a little away from the body.</summary>
    public static CharacterPose Standing(float hipHeight) => new()
    {
        BodyHeight = hipHeight,
        ArmLRoll = -8f,
        ArmRRoll = 8f,
        ElbowL = -10f,
        ElbowR = -10f,
    };
}

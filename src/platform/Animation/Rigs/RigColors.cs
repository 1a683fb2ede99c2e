namespace HeroCity.Platform;

/// <summary>The suit colours of a humanoid rig, by body part.</summary>
public sealed record RigColors(Color Skin, Color Torso, Color Arms, Color Hands, Color Legs, Color Feet)
{
    /// <summary>A plain outfit: skin, blue shirt, dark trousers and shoes.</summary>
    public static RigColors Default { get; } = new(
        new Color(0.87f, 0.68f, 0.55f, 1f),
        new Color(0.2f, 0.35f, 0.75f, 1f),
        new Color(0.2f, 0.35f, 0.75f, 1f),
        new Color(0.87f, 0.68f, 0.55f, 1f),
        new Color(0.15f, 0.15f, 0.2f, 1f),
        new Color(0.08f, 0.08f, 0.08f, 1f));

    /// <summary>The colour of a bone's limb.</summary>
    public Color For(HumanBone bone) => bone switch
    {
        HumanBone.Head or HumanBone.Neck => Skin,
        HumanBone.Spine or HumanBone.Chest => Torso,
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm or HumanBone.LeftLowerArm or HumanBone.RightLowerArm => Arms,
        HumanBone.LeftHand or HumanBone.RightHand => Hands,
        HumanBone.LeftFoot or HumanBone.RightFoot => Feet,
        _ => Legs,
    };
}

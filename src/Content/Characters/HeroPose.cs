namespace Scrollrunner.Content.Characters;

/// <summary>How the hero's limbs sit in one frame of its art.</summary>
public readonly record struct HeroPose(
    int Bob = 0,
    int Lean = 0,
    HeroPose.LegPose Legs = HeroPose.LegPose.Stand,
    HeroPose.ArmPose Arms = HeroPose.ArmPose.Down,
    bool EyesShut = false,
    bool Lying = false,
    int Blade = 0)
{
    public enum LegPose { Stand, StrideA, StrideB, Passing, Tuck, Split, Crouch, Dangle }

    public enum ArmPose { Down, Forward, Up, Back, Wall, Raised, Throw, Reach }
}

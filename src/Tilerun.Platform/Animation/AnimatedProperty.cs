namespace Tilerun.Platform.Animation;

/// <summary>What one curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's own active flag: on while the value is 0.5 or more.</summary>
    Active,
}

/// <summary>How a curve moves between keys.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Cubic Hermite with automatic tangents that stay flat at the ends and at turning points.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once, leaves the last pose and stops.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the last pose and keeps reporting that it plays.</summary>
    ClampForever,
}

/// <summary>Something with a colour that a clip can fade, such as a UI graphic or a mesh renderer.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

namespace Engine.Animation;

/// <summary>What a clip curve drives on the object at its path.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Colour alpha of the sprite renderer (or any <see cref="IAlphaAnimatable"/>) on the object.</summary>
    Alpha,
    /// <summary>Sprite of the sprite renderer on the object (stepped).</summary>
    Sprite,
    /// <summary>Active flag of the object: values of 0.5 and more mean active (stepped).</summary>
    Active,
}

namespace Crewtide.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step and divided by the mass.</summary>
    Force = 0,

    /// <summary>An acceleration in m/s², applied over the step whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>An impulse in N·s, divided by the mass, applied at once.</summary>
    Impulse = 1,

    /// <summary>A change of velocity in m/s, applied at once whatever the mass.</summary>
    VelocityChange = 2,
}

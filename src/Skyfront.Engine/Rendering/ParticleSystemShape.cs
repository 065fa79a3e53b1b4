namespace Skyfront.Engine;

public enum ParticleSystemShape
{
    /// <summary>Out of a disc of the given radius, along the emitter's forward, spread by the cone angle.</summary>
    Cone,

    /// <summary>Out of a ball of the given radius, in every direction.</summary>
    Sphere,
}

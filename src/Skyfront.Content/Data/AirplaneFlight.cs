namespace Skyfront.Content.Data;

/// <summary>How an airplane flies and takes hits.</summary>
public sealed record AirplaneFlight(float health = 30f, int armor = 0, float maxSpeed = 3f, float rotateAngle = 90f, float landingAngle = 30f);

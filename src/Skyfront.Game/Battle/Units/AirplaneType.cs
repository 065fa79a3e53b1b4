namespace Skyfront.Battle;

/// <summary>The five airplanes; the value indexes a faction's airplane templates.</summary>
public enum AirplaneType
{
    TypeA = 0,
    TypeB = 1,
    TypeC = 2,
    TypeD = 3,
    TypeE = 4,
}

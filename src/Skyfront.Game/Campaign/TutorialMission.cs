namespace Skyfront.Progression;

/// <summary>Marks the tutorial's object on the map; the tutorial itself is an ordinary mission of type Tutorial.</summary>
public class TutorialMission : Component
{
}

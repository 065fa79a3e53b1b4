namespace Skyfront.Core;

/// <summary>Sets the frame rate and quality level when its scene is created.</summary>
public class QualityConfigure : Component
{
    public int targetFrameRate = 30;
    public int qualityLevel = 6;

    public override void Awake()
    {
        Application.targetFrameRate = targetFrameRate;
        Application.qualityLevel = qualityLevel;
    }
}

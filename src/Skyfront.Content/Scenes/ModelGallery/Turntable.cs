namespace Skyfront.Content.Scenes.ModelGallery;

/// <summary>Turns its object slowly about the world's up axis.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 24f;

    public override void Update() => transform.Rotate(new Vec3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.World);
}

/// <summary>Moves the camera between the gallery's pages on the number keys.</summary>
public sealed class GalleryPages : Component
{
    public readonly List<(Vec3 position, Quat rotation)> views = new();
    public int page;

    public override void Start() => Show(page);

    public override void Update()
    {
        for (int i = 0; i < views.Count && i < 9; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Show(i);
        if (Input.GetKeyDown(KeyCode.Tab)) Show((page + 1) % views.Count);
    }

    public void Show(int index)
    {
        page = Math.Clamp(index, 0, views.Count - 1);
        transform.position = views[page].position;
        transform.rotation = views[page].rotation;
    }
}

using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// How an airplane looks and sounds: the model banks and rolls, shows the landing attitude,
/// the wheels retract and come down, the engine turns, smoke thickens with damage, the
/// engine sound fades and pitches, a shadow and a title follow, and a wreck takes over at the end.
/// </summary>
public class AirplaneView : AObject, IClipChoices
{
    public Airplane airplane = null!;
    /// <summary>The visual model: its local rotation carries bank, roll and the landing attitude.</summary>
    public Transform? model;
    /// <summary>Bank at full control input, degrees.</summary>
    public float pitchAngle = 20.0f;
    public float smooth = 1.0f;
    public UnitAnimation? wheelsAnimation;
    public UnitAnimation? engineAnimation;
    /// <summary>Above this height over the terrain the wheels retract.</summary>
    public float wheelsHeight = 1.0f;
    public float wheelsAnimationSpeed = 0.5f;
    /// <summary>Nose-up attitude of the model while landing, degrees.</summary>
    public float landingAngle = 15.0f;
    public ParticleSystem? smokeEffect;
    /// <summary>Health rate at and below which the airplane smokes.</summary>
    public float startSmokeRatio = 0.7f;
    /// <summary>Smoke per unit of distance, from light to heavy.</summary>
    public Interval smokeRate = new(2f, 5f);
    public AirplaneShadow? airplaneShadowTemplate;
    public FalldownAnimation? falldownAnimation;
    public Transform? titleTransform;
    public AudioSource? audioSource;
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public IReadOnlyList<AudioClip> clipChoices => clips;
    public AudioSource? clipSource => audioSource;
    public float audioFadeTime = 1.0f;
    /// <summary>Pitch added per unit of nose-up.</summary>
    public float audioPitchEffect = 0.1f;
    public bool availabelLanding;
    /// <summary>0 with the wheels down, 1 retracted.</summary>
    public float wheelsAnimationRate;
    public Quat modelRotation = Quat.Identity;
    public Quat landingRotation = Quat.Identity;
    public Vec3 titleOffset = new(0f, 0.3f, 0f);
    public Quat titleRotation = QuatUtil.LookRotation(new Vec3(0f, 0f, -1f), VecUtil.Up);
    public AirplaneShadow? shadow;
    public AirMovement movement = null!;
    public float audioTimer;
    public float audioLastTime;

    static readonly List<Renderer> TitleRenderers = new();

    /// <summary>Shows or hides the title label.</summary>
    public bool title
    {
        set
        {
            if (titleTransform == null) return;
            titleTransform.sceneObject.GetComponentsInChildren(true, TitleRenderers);
            for (int i = 0; i < TitleRenderers.Count; i++) TitleRenderers[i].enabled = value;
            TitleRenderers.Clear();
        }
    }

    public override void Awake()
    {
        if (airplane == null) airplane = GetComponentInParent<Airplane>()!;
        if (movement == null && airplane != null) movement = airplane.movement ?? airplane.GetComponent<AirMovement>()!;
    }

    public override void OnEnable()
    {
        modelRotation = Quat.Identity;
        if (model != null) model.localRotation = Quat.Identity;
        wheelsAnimationRate = 0f;
        if (wheelsAnimation != null) wheelsAnimation.SetRate(0f);
        if (airplaneShadowTemplate != null) shadow = airplaneShadowTemplate.Instantiate(position, Quat.Identity);
        if (smokeEffect != null)
        {
            smokeEffect.Clear();
            smokeEffect.Play();
            smokeEffect.emissionRateOverDistance = 0f;
        }
        if (audioSource != null)
        {
            audioSource.volume = 0f;
            audioTimer = 0f;
        }
    }

    /// <summary>A shadow must never outlive its airplane, however the airplane was put away.</summary>
    public override void OnDisable() => ReturnShadow();

    public override void Start()
    {
        landingRotation = QuatUtil.Euler(-landingAngle, 0f, 0f);
        if (airplane != null)
        {
            airplane.onHealthUpdated += OnHealthUpdated;
            airplane.onDestroyed += OnDestroyed;
        }
        if (movement != null)
        {
            movement.onRitchUpdate += OnRitchUpdate;
            movement.onRoll += OnRoll;
            movement.onStateChanged += OnStateChanged;
        }
    }

    public void SetSoundClip(int index)
    {
        if (audioSource == null || clips.Length == 0) return;
        audioSource.clip = clips[Math.Clamp(index, 0, clips.Length - 1)];
        audioSource.Play();
    }

    /// <summary>An explosion where the airplane is, or a falling wreck.</summary>
    public void Shotdown(bool explode)
    {
        if (falldownAnimation == null) return;
        if (explode) falldownAnimation.Explode(position, rotation);
        else falldownAnimation.Instantiate(position, rotation);
    }

    void OnRitchUpdate(AirMovement _, float value)
        => modelRotation = value == 0f ? Quat.Identity : QuatUtil.Euler(0f, 0f, -pitchAngle * value);

    void OnRoll(AirMovement _)
    {
        // The body has just turned over; the model turns back and then eases round upright.
        modelRotation = Quat.Identity;
        if (model != null) model.Rotate(new Vec3(0f, 0f, -180f), Space.Self);
    }

    void OnStateChanged(AirMovement _, AirMovement.State state)
    {
        if (state == AirMovement.State.Landing) modelRotation = landingRotation;
        else if (state == AirMovement.State.Takeoff)
        {
            modelRotation = Quat.Identity;
            if (model != null) model.localRotation = Quat.Identity;
        }
    }

    void OnHealthUpdated(Target target)
    {
        if (smokeEffect == null) return;
        float r = target.healthRate;
        float heaviness = startSmokeRatio > 0f ? 1f - r / startSmokeRatio : 1f;
        smokeEffect.emissionRateOverDistance = r > startSmokeRatio ? 0f : smokeRate.Lerp(heaviness);
    }

    void OnDestroyed(Target _) => ReturnShadow();

    void ReturnShadow()
    {
        if (shadow == null) return;
        if (IsAlive(shadow)) shadow.Remove();
        shadow = null;
    }

    public override void FixedUpdate()
    {
        if (movement == null) return;
        float dt = Time.deltaTime;
        if (engineAnimation != null) engineAnimation.SetRate(dt * movement.speed);
        if (model != null) model.localRotation = QuatUtil.Slerp(model.localRotation, modelRotation, dt * smooth);

        float step = dt * wheelsAnimationSpeed;
        if (movement.height > wheelsHeight)
        {
            if (wheelsAnimationRate < 1f) wheelsAnimationRate += step;
        }
        else if (availabelLanding && wheelsAnimationRate > 0f)
            wheelsAnimationRate -= step;
        if (wheelsAnimation != null) wheelsAnimation.SetRate(wheelsAnimationRate);
    }

    public override void Update()
    {
        if (audioSource == null || movement == null) return;
        float dt = Time.deltaTime;
        float now = Time.realtimeSinceStartup;
        float fade = audioFadeTime > 0f ? audioFadeTime : 1e-6f;
        if (dt != 0f)
        {
            if (audioTimer < audioFadeTime)
            {
                audioTimer += dt;
                audioSource.volume = Utils.Lerp(0f, 1f, audioTimer / fade);
            }
        }
        else if (audioTimer > 0f)
        {
            // Paused: fade out on real time.
            audioTimer -= now - audioLastTime;
            audioSource.volume = Utils.Lerp(0f, 1f, audioTimer / fade);
        }
        audioSource.pitch = MathF.Max(movement.speedRate, 0.1f) + Vec3.Dot(forward, VecUtil.Up) * audioPitchEffect;
        audioLastTime = now;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) audioLastTime = Time.realtimeSinceStartup;
    }

    public override void LateUpdate()
    {
        if (shadow != null && movement != null)
        {
            shadow.position = movement.projectionPoint;
            float turned = VecUtil.Angle(goTransform.up, VecUtil.Up);
            float size = Utils.Lerp(1f, 0f, position.Y / 10f);
            shadow.localScale = new Vec3(1f, 1f, Utils.Lerp(1f, 0.1f, turned / 180f)) * size;
        }
        if (titleTransform != null)
        {
            titleTransform.rotation = titleRotation;
            titleTransform.position = position + titleOffset;
        }
    }
}

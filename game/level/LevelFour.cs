using System.Collections;
using Kavuta.Game.Actors;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Level;

/// <summary>
/// The checkpoint race: counts the lion's checkpoints, shows them as a bar, brings in fog and
/// then rain, and leaves the lion only 5 health for the race.
/// </summary>
public class LevelFour : Component
{
    public const int CheckpointCount = 10;
    public const int RaceHealth = 5;
    public const float FogDensity = 0.015f;

    // One per engine: a test's engine or a second run never sees another engine's ins.
    static readonly EngineLocal<LevelFour?> Singleton = new();
    public static LevelFour? ins { get => Singleton.Value; set => Singleton.Value = value; }

    public int ChechCounter;
    public SceneObject? Direct;
    public SceneObject? Rain;
    public StatusC? playerHealth;
    public Image? ProgressBar;
    public Label? _Valuestext;
    // The fill last written to the label: the text is only rebuilt when it changes.
    float shownFill = float.NaN;
    Label? shownOn;

    protected override void Awake()
    {
        if (ins == null) ins = this;
    }

    protected override void Start()
    {
        if (playerHealth != null)
        {
            playerHealth.health = RaceHealth;
            playerHealth.maxHealth = RaceHealth;
        }
        StartSequence(nameof(wait_start));
    }

    protected override void Update()
    {
        if (ProgressBar == null) return;
        ProgressBar.FillAmount = (float)(ChechCounter / (double)CheckpointCount);
        float fill = ProgressBar.FillAmount;
        if (_Valuestext != null && (fill != shownFill || _Valuestext != shownOn))
        {
            _Valuestext.Text = PercentText.Whole(fill);
            shownFill = fill;
            shownOn = _Valuestext;
        }
    }

    IEnumerator wait_start()
    {
        yield return new WaitSeconds(5f);
        if (Direct != null)
        {
            var animator = Direct.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = FogDensity;
        yield return new WaitSeconds(2f);
        var rainSound = GetComponent<AudioSource>();
        if (rainSound != null) rainSound.Enabled = true;
        if (Rain != null) Rain.SetActive(true);
    }
}

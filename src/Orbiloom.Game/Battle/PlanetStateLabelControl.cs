using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The player's state panel (the HP bar and the energy, GP and MP figures) and the owner of the
/// HP labels over every planet, shown while the show-HP button is held. Labels whose planets
/// are destroyed are let go even while hidden, a few each frame, so a long battle does not keep
/// every departed system alive through its labels.
/// </summary>
public sealed class PlanetStateLabelControl : Component
{
    public const string energyPrefix = "E : ", gpPrefix = "GP : ", mpPrefix = "MP : ";

    private static readonly Service<PlanetStateLabelControl?> Share = Services.Scene<PlanetStateLabelControl?>("PlanetStateLabelControl.share");
    public static PlanetStateLabelControl? share { get => Share.value; private set => Share.value = value; }

    public UIButton? buttonHP;
    public UIProgressBar? displayHP;
    public UILabel? energyLabel;
    public UILabel? gpLabel;
    public UILabel? mpLabel;
    public Template? PlanetStateLabelTemplate;
    public Camera? mainCamera;
    public Camera? cam;
    public bool isShow;
    public int maxHP;
    /// <summary>The HP figure beside the bar; none in bare test scenes.</summary>
    public UILabel? hpLabel;

    /// <summary>Labels looked at per frame for a destroyed planet.</summary>
    public const int sweepPerFrame = 8;

    private readonly List<PlanetStateLabel> _labels = new();
    private int _sweepAt;

    /// <summary>The labels made and not yet let go.</summary>
    public int labelCount => _labels.Count;

    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    // PERF: a bounded slice per frame; a label is dropped once its planet's object is destroyed,
    // which never comes back (an inactive or beaten planet keeps its label until the next show,
    // as the labels' own check decides).
    protected override void Update()
    {
        for (int n = Math.Min(sweepPerFrame, _labels.Count); n > 0 && _labels.Count > 0; n--)
        {
            if (_sweepAt >= _labels.Count) _sweepAt = 0;
            var label = _labels[_sweepAt];
            if (!label.isDestroyed && !PlanetStateLabel.IsTargetDestroyed(label.target))
            {
                _sweepAt++;
                continue;
            }
            if (!label.isDestroyed) Destroy(label.sceneObject);
            _labels[_sweepAt] = _labels[^1];
            _labels.RemoveAt(_labels.Count - 1);
        }
    }

    // The show-HP button acts only on press and release: hovering changes nothing.
    protected override void Start()
    {
        if (buttonHP == null) return;
        buttonHP.hoverColor = buttonHP.defaultColor;
        if (buttonHP.onHoverOver.Count > 0) buttonHP.onHoverOver.RemoveAt(0);
        if (buttonHP.onHoverOut.Count > 0) buttonHP.onHoverOut.RemoveAt(0);
    }

    public void ConfigCurrentHP(int number)
    {
        float shown = maxHP > 0 ? (float)Math.Min(Math.Max(number, 0), maxHP) / maxHP : 0f;
        if (displayHP != null) displayHP.value = shown;
        if (hpLabel != null) hpLabel.text = string.Create(CultureInfo.InvariantCulture, stackalloc char[32], $"{Math.Max(number, 0)} / {maxHP}");
    }

    public void ConfigCurentEnergy(int number) => Show(energyLabel, energyPrefix, number);

    public void ConfigGP(int number) => Show(gpLabel, gpPrefix, number);

    public void ConfigMP(int number) => Show(mpLabel, mpPrefix, number);

    public void ConfigMaxHP(int number) => maxHP = number;

    // PERF: the panel's figures count up and down every frame while they change; each text is
    // formatted on the stack into its one new string.
    private static void Show(UILabel? label, string prefix, int number)
    {
        if (label != null) label.text = string.Create(CultureInfo.InvariantCulture, stackalloc char[64], $"{prefix}{number}");
    }

    public void ShowLabel()
    {
        if (isShow) return;
        isShow = true;
        sceneObject.BroadcastMessage(NamedMessages.Show);
    }

    public void HiddenLabel()
    {
        if (!isShow) return;
        sceneObject.BroadcastMessage(NamedMessages.Hidden);
        isShow = false;
    }

    public PlanetStateLabel? AddLabel(PlanetSystem p)
    {
        if (PlanetStateLabelTemplate == null) return null;
        var obj = PlanetStateLabelTemplate.Instantiate(transform);
        obj.transform.localScale = Vector3.One;
        var label = obj.GetComponent<PlanetStateLabel>();
        if (label == null) return null;
        label.target = p;
        label.mainCamera = mainCamera;
        label.cam = cam;
        _labels.Add(label);
        return label;
    }
}

using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Battle;

/// <summary>
/// The pool of rising labels. Idle labels wait under "Buffers", labels in flight live under
/// "Display"; under heavy fire labels are reused and a new one is made only when all are out.
/// </summary>
public sealed class FlyingLabelControl : Component, IFlyingLabelControl
{
    private static readonly Service<FlyingLabelControl?> Share = Services.Scene<FlyingLabelControl?>("FlyingLabelControl.share");
    public static FlyingLabelControl? share { get => Share.value; private set => Share.value = value; }

    public Template? FlyingLabelTemplate;
    public Camera? mainCamera;
    public Camera? cam;
    public Transform? Buffers;
    public Transform? Display;

    private ObjectPool? _pool;

    /// <summary>
    /// Label colour by colour index: 0 yellow, 4 red, 5 cyan, any other green. Light tints, so a
    /// number reads on black space, and its dark outline carries it over a bright star.
    /// </summary>
    public static Color ColorOf(int colorIndex) => colorIndex switch
    {
        0 => new Color(1f, 0.9f, 0.3f, 1f),
        4 => new Color(1f, 0.47f, 0.42f, 1f),
        5 => new Color(0.4f, 1f, 1f, 1f),
        _ => new Color(0.45f, 1f, 0.45f, 1f),
    };

    protected override void Awake()
    {
        share = this;
        BattleLink.flyingLabelControl = this;
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
        if (BattleLink.flyingLabelControl == this) BattleLink.flyingLabelControl = null;
    }

    protected override void Start() => EnsureHolders();

    public ObjectPool pool
    {
        get
        {
            EnsureHolders();
            return _pool!;
        }
    }

    private void EnsureHolders()
    {
        if (_pool != null) return;
        if (FlyingLabelTemplate == null) throw new InvalidOperationException("FlyingLabelControl has no label template.");
        Buffers ??= Holder("Buffers");
        Display ??= Holder("Display");
        _pool = new ObjectPool(FlyingLabelTemplate, Buffers);
    }

    private Transform Holder(string holderName)
    {
        var t = new SceneObject(holderName, transform).transform;
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        return t;
    }

    public FlyingLabel GetLabel()
    {
        var obj = pool.Take(Display);
        obj.transform.localScale = Vector3.One;
        var label = obj.GetComponent<FlyingLabel>() ?? throw new InvalidOperationException("The flying label template has no FlyingLabel.");
        label.mainCamera = mainCamera;
        label.cam = cam;
        return label;
    }

    public void DisplayText(string text, int colorIndex, Transform? target, Vector3 targetPosition) =>
        Show(text, colorIndex, target, targetPosition, overHud: false);

    public void DisplayUILabel(string text, int colorIndex, Vector3 targetPosition) =>
        Show(text, colorIndex, null, targetPosition, overHud: true);

    private void Show(string text, int colorIndex, Transform? target, Vector3 targetPosition, bool overHud)
    {
        var label = GetLabel();
        if (label.label != null)
        {
            label.label.text = text;
            label.label.color = ColorOf(colorIndex);
        }
        label.target = target;
        label.targetPosition = targetPosition;
        label.Rise(overHud);
    }

    public void ReturnLabel(FlyingLabel label)
    {
        if (pool.IsLive(label.sceneObject)) pool.Return(label.sceneObject);
    }
}

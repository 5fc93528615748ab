namespace Trundlewick.Engine;

/// <summary>Fades, locks or lets touches through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    /// <summary>Multiplies the alpha of everything below.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            UiLayout.Changed();
        }
    }

    /// <summary>When false, no widget below can be used.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            UiLayout.Changed();
        }
    }

    /// <summary>When false, touches pass through everything below.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            UiLayout.Changed();
        }
    }

    protected internal override void OnEnable() => UiLayout.Changed();

    protected internal override void OnDisable() => UiLayout.Changed();
}

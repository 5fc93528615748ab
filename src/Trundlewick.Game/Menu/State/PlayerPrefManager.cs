using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.State;

/// <summary>
/// The currency store: coins, diamonds and gems in the saved settings. It holds no copy of its own, so
/// it mixes freely with code that changes "Coins" directly. The setters add; they never overwrite.
/// </summary>
public sealed class PlayerPrefManager : Behaviour
{
    private static PlayerPrefManager? _instance;

    /// <summary>The shared store: the live one if any, else one found in the loaded scenes, else a new one.</summary>
    public static PlayerPrefManager instance
    {
        get
        {
            if (_instance)
                return _instance!;
            try
            {
                _instance = FindObjectOfType<PlayerPrefManager>();
            }
            catch (Exception e)
            {
                Log.Exception(e, "looking up PlayerPrefManager");
            }

            if (!_instance)
                _instance = new GameObject(nameof(PlayerPrefManager)).AddComponent<PlayerPrefManager>();
            return _instance!;
        }
    }

    protected override void Awake()
    {
        if (_instance && _instance != this)
        {
            Destroy(GameObject);
            return;
        }

        _instance = this;
    }

    protected override void Start() => Log.Info("initialized PlayerPrefManager");

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void SetGameCoins(int coins) => SavedProgress.AddToCounter(SaveKeys.Coins, coins);

    public void SetGameDiamonds(int diamond) => SavedProgress.AddToCounter(SaveKeys.Diamonds, diamond);

    public void SetGameGems(int Gems) => SavedProgress.AddToCounter(SaveKeys.Gems, Gems);

    public void SetGameReward(int coins, int diamond, int Gems)
    {
        SetGameCoins(coins);
        SetGameDiamonds(diamond);
        SetGameGems(Gems);
    }

    public int GetGameCoins() => SavedSettings.GetInt(SaveKeys.Coins);

    public int GetGameDiamonds() => SavedSettings.GetInt(SaveKeys.Diamonds);

    public int GetGameGems() => SavedSettings.GetInt(SaveKeys.Gems);

    /// <summary>Forgets the shared store between tests.</summary>
    internal static void ResetForTests() => _instance = null;
}

using System.Collections;
using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level;

/// <summary>
/// The finish: the completion panel, the star grade by time, the coins counted up frame by frame and paid once,
/// the cash doubler, the bike offer and the rate-us way back into the panel.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Coins per level number.</summary>
    public const int CoinsPerLevel = 2400;

    public const int CoinsPerFlip = 100;

    public const int CoinsPerStar = 150;

    /// <summary>From this level on a player who can afford the second bike is offered the garage.</summary>
    public const int BikeOfferFromLevel = 10;

    /// <summary>The coins the second bike costs, as far as the offer is concerned.</summary>
    public const int BikeOfferCoins = 45000;

    /// <summary>What the coin count has paid so far in this load (the stored amount once it reaches its end).</summary>
    public int CoinCountTotal { get; private set; }

    /// <summary>True once the coin count has stored the payout.</summary>
    public bool CoinsPaid { get; private set; }

    private Coroutine? _coinCount;

    /// <summary>True once the coin count ran to its end: the payout stored and both offers settled.</summary>
    public bool CoinCountEnded => _coinCount is { IsDone: true };

    /// <summary>The doubler has paid in this load.</summary>
    public bool CashDoubled { get; private set; }

    /// <summary>
    /// The doubler is on offer only between the end of the count and its one payout: while the coins count up
    /// the total it would double is not yet the payout.
    /// </summary>
    public bool CashDoublerOffered => CoinCountEnded && CoinsPaid && !CashDoubled;

    /// <summary>
    /// A player who leaves the finished level while its coins still count up is paid in full at once: the
    /// count stops, the grade is kept and the whole payout is stored, so no button loses the reward.
    /// </summary>
    private void PayCoinCountNow()
    {
        if (_coinCount is null || CoinsPaid)
            return;
        StopCoroutine(_coinCount);
        _coinCount = null;
        MissOutCashDoubler();
        var total = Payout(MainMenu.CurrentLevel, back_flips, front_flips, star);
        CoinCountTotal = total;
        SavedProgress.AddToCounter(SaveKeys.Coins, total);
        CoinsPaid = true;
        CoinSound?.Stop();
    }

    // ---- the finish line: the bike's frame and the rider's body each report their own touch ----

    /// <summary>Seconds from the frame's touch of the finish line to the completion.</summary>
    internal const float FrameCompleteDelay = 3f;

    /// <summary>The rider's body has touched the finish line in this load.</summary>
    public bool RiderFinished { get; private set; }

    /// <summary>
    /// The bike's frame touched the finish line: no fail flow may start any more, the finish sound plays, the
    /// level's funnel ends and the completion follows <see cref="FrameCompleteDelay"/> seconds later.
    /// </summary>
    public void FrameReachedFinish()
    {
        isFinished = true;
        Invoke(nameof(levelComplete), FrameCompleteDelay);
        CompleteSound?.Play();
        LevelEvents.Send(LevelEvents.complete41, MainMenu.CurrentLevel);
    }

    /// <summary>
    /// The rider's body touched the finish line, once a load: the HUD goes, the clock stops, the finish and
    /// firework sounds play, the level cursor moves on to the next level, and the loading cover shows until the
    /// completion opens its panel.
    /// </summary>
    public void RiderReachedFinish()
    {
        // a second touch of the line in the same load must not move the level cursor again
        if (RiderFinished)
            return;
        RiderFinished = true;
        HUDPanel?.SetActive(false);
        isCompleted = true;
        CompleteSound?.Play();
        FireWorkSound?.Play();
        isFinished = true;
        SavedProgress.RaiseLevelCursor();
        loading?.SetActive(true);
    }

    /// <summary>
    /// The finished level's completion: the panel, the grade and the coins. The frame's touch calls it first; the
    /// rider's trigger calls it again later, which only takes the loading cover away once the panel is up.
    /// </summary>
    public void levelComplete()
    {
        loading?.SetActive(false);
        if (PanelUp)
            return;
        CompleteLevel();
    }

    public void loading_s()
    {
        loading?.SetActive(true);
        levelComplete();
    }

    /// <summary>The completion again after the rate-us panel, without the guards of the first call.</summary>
    public void rateUsComplete()
    {
        rateUsPanelShow?.SetActive(false);
        try
        {
            CompleteLevel();
        }
        catch (Exception e)
        {
            Log.Warning($"completion after rate-us: {e.Message}");
        }
    }

    /// <summary>The level counts as finished for good: its record is raised and the completion panel runs.</summary>
    private void CompleteLevel()
    {
        Invoke(nameof(PlayS), 0.1f);
        skipcount = 0;
        isFail = 0;
        SavedProgress.RaiseLevels(MainMenu.CurrentLevel);
        CompletionPanelFlow();
    }

    public void RateUsFunction() => AnswerRateUs(1);

    public void YesEmailFunction() => AnswerRateUs(1);

    public void RateUsLaterFunction() => AnswerRateUs(0);

    public void Stars3AnimationAndTime() => PlayStars(3);

    public void Stars2AnimationAndTime() => PlayStars(2);

    public void Stars1Animation() => PlayStars(1);

    public void PlayS() => GoodJobSound?.Play();

    public void Completedelay()
    {
        RandomGameIcon();
        Motorcycle_Controller.instance?.OnFailAndCompleteHideExaust();
    }

    /// <summary>Keeps the best star grade of the level: the run's stars when they are not fewer than the record.</summary>
    public void MissOutCashDoubler() => SavedProgress.RecordStars(MainMenu.CurrentLevel, star);

    /// <summary>The doubler's video was watched: the run's payout is paid again and the total shown doubled, once.</summary>
    public void CashDoublerPaanaal()
    {
        if (!CashDoublerOffered)
        {
            Log.Warning(CashDoubled
                ? "cash doubler: the coins were doubled already; nothing more paid"
                : "cash doubler: the coins are still counting; nothing paid");
            return;
        }

        try
        {
            CashDoubled = true;
            MissOutCashDoubler();
            doubleCashAd = false;
            var payout = CoinCountTotal;
            SavedProgress.AddToCounter(SaveKeys.Coins, payout);
            SetText(totalText, 2 * payout);
            cashDoubler?.SetActive(false);
            claimedRewardText?.SetActive(true);
            rewAdAvailable?.SetActive(false);
            foreach (var go in cashDoublerEnablerObjects)
                go.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Warning($"cash doubler: {e.Message}");
        }
    }

    /// <summary>The bike offer's button: to the garage, through the menu.</summary>
    public void ForceFullyPurchasedMenu()
    {
        isForceFullyPurchasing = true;
        SceneManager.LoadScene(LevelBuildIndex - 1);
    }

    /// <summary>The grade of a run: three stars within the 3-star time, two within the 2-star time, else one; times in whole seconds.</summary>
    public static int Stars(float clock, float threeStarTime, float twoStarTime)
    {
        var t = (int)clock;
        if (t <= (int)threeStarTime)
            return 3;
        return t <= (int)twoStarTime ? 2 : 1;
    }

    /// <summary>The line under the stars: praise for three, else the time the next star needs.</summary>
    public static string StarsNeededText(int stars, float threeStarTime, float twoStarTime) => stars switch
    {
        3 => " You Have Earned 3 Stars ",
        2 => "Time for 3 Stars: " + MinutesSeconds(threeStarTime, ":"),
        _ => "Time for 2 Stars: " + MinutesSeconds(twoStarTime, ":"),
    };

    /// <summary>A run's payout: the level, the flips and the stars.</summary>
    public static int Payout(int level, int backFlips, int frontFlips, int stars) =>
        (CoinsPerLevel * level) + (CoinsPerFlip * (backFlips + frontFlips)) + (CoinsPerStar * stars);

    private void CompletionPanelFlow()
    {
        Motorcycle_Controller.instance?.audioSource?.Stop();
        LevelCompletepanel?.SetActive(true);

        // the doubler waits for the count to end: until then there is no payout to double
        cashDoubler?.SetActive(false);
        rewAdAvailable?.SetActive(false);
        SavedProgress.RecordBestTime(MainMenu.CurrentLevel, currentTimer);
        gamePlayeAudio?.Stop();
        _coinCount = StartCoroutine(CoinCount());
        Invoke(nameof(Completedelay), 0.7f);
        LevelEvents.Send(LevelEvents.level_complete_41, MainMenu.CurrentLevel);
        Invoke(nameof(Cameraget), 0.1f);
    }

    private void AnswerRateUs(int done)
    {
        rateUsPanelShow?.SetActive(false);
        SavedSettings.SetInt(SaveKeys.RateusDone, done);
        Invoke(nameof(rateUsComplete), 0.1f);
    }

    /// <summary>
    /// The coin count, one step per frame: grade, texts, then the level coins, back flips, front flips and stars
    /// each counted up into the total, paid once at the end, then the doubled offer and the bike offer.
    /// </summary>
    private IEnumerator CoinCount()
    {
        var shortWait = new WaitForSeconds(0.2f);
        var shorterWait = new WaitForSeconds(0.15f);
        var level = MainMenu.CurrentLevel;
        CoinCountTotal = 0;
        CoinsPaid = false;

        var threeStars = level >= 1 && level <= target_time_for_3_stars.Length ? target_time_for_3_stars[level - 1] : 0f;
        star = Stars(currentTimer, threeStars, target_time_for_2_stars);
        SetText(starTextNeededText, StarsNeededText(star, threeStars, target_time_for_2_stars));
        Invoke(
            star switch
            {
                3 => nameof(Stars3AnimationAndTime),
                2 => nameof(Stars2AnimationAndTime),
                _ => nameof(Stars1Animation),
            },
            2.5f);
        yield return shortWait;

        SetText(completeNumberText, level);
        SetText(frontFlipText, front_flips);
        SetText(backFlipText, back_flips);
        SetText(totalTimeText, MinutesSeconds(currentTimer, ":"));
        yield return shortWait;

        // the level's coins: the line and the total count up together
        SetText(totalText, 0);
        CoinSound?.Play();
        var levelCoins = CoinsPerLevel * level;
        for (var elapsed = 0f; elapsed < 1f;)
        {
            elapsed += Time.DeltaTime;
            var value = CountedValue(levelCoins, elapsed, 1f);
            SetText(completeCoinsText, value);
            SetText(totalText, value);
            yield return null;
        }

        SetText(completeCoinsText, levelCoins);
        SetText(totalText, levelCoins);
        CoinCountTotal = levelCoins;

        yield return CountInto(backFlipCoinsText, CoinsPerFlip * back_flips, flipPhase: true);
        MissOutCashDoubler();
        yield return CountInto(frontFlipCoinsText, CoinsPerFlip * front_flips, flipPhase: true);
        SetText(doubleCoinText, 2, star);
        yield return CountInto(totalTimeCoinsText, CoinsPerStar * star, flipPhase: false);

        SavedProgress.AddToCounter(SaveKeys.Coins, CoinCountTotal);
        CoinsPaid = true;
        CoinSound?.Stop();

        yield return shorterWait;
        if (totalText?.Transform.Parent is { ChildCount: > 0 } totalRow)
            totalRow.GetChild(0).GameObject.SetActive(true);
        yield return shorterWait;

        SetText(doubleCoinText, 0, 2 * CoinCountTotal);
        SetText(doubleCoinText, 1, 2 * CoinCountTotal);
        if (!CashDoubled)
            cashDoubler?.SetActive(true);

        if (level >= BikeOfferFromLevel)
        {
            if (SavedSettings.GetInt(SaveKeys.Bike(1)) != 1 && SavedSettings.GetInt(SaveKeys.Coins) >= BikeOfferCoins)
            {
                MissOutCashDoubler();
                ForceFullyPurchase?.SetActive(true);
            }
            else
            {
                ForceFullyPurchase?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// One phase after the level coins: its own line counts from 0 to <paramref name="target"/> while the total
    /// counts on from where it stood. A flip phase with nothing to pay ends in the frame it starts.
    /// </summary>
    private IEnumerator CountInto(Text? line, int target, bool flipPhase)
    {
        var duration = flipPhase && target < 1 ? 0f : 1f;
        var start = ShownNumber(totalText);
        for (var elapsed = 0f; elapsed < duration;)
        {
            elapsed += Time.DeltaTime;
            var value = CountedValue(target, elapsed, duration);
            SetText(line, value);
            SetText(totalText, start + value);
            yield return null;
        }

        SetText(line, target);
        CoinCountTotal += target;
        SetText(totalText, CoinCountTotal);
    }

    /// <summary>The value shown <paramref name="elapsed"/> seconds into counting up to <paramref name="target"/>, cut to whole coins.</summary>
    internal static int CountedValue(int target, float elapsed, float duration) =>
        (int)(target * Math.Clamp(elapsed / duration, 0f, 1f));

    private void PlayStars(int stars)
    {
        if (starfx is not null)
        {
            starfx.SetActive(true);
            if (starfx.GetComponent<StarFx>() is { } fx)
                fx.Restart(stars);
        }

        if (blankStarFX is not null)
        {
            blankStarFX.SetActive(stars < 3);
            if (stars < 3 && blankStarFX.GetComponent<StarFx>() is { } blank)
                blank.Restart(3 - stars);
        }

        // entries 0-2 are the empty marks of stars 1-3, 3-5 the badge of a one-, two- or three-star run
        var shown = stars switch
        {
            3 => new[] { 5 },
            2 => new[] { 4, 2 },
            _ => new[] { 3, 1, 2 },
        };
        var hidden = stars switch
        {
            3 => new[] { 0, 1, 2 },
            2 => new[] { 0, 1 },
            _ => new[] { 0 },
        };
        foreach (var i in shown)
        {
            if (i < offStar.Length)
                offStar[i].SetActive(true);
        }

        foreach (var i in hidden)
        {
            if (i < offStar.Length)
                offStar[i].SetActive(false);
        }
    }

    private static int ShownNumber(Text? text) =>
        text is not null && int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
            text.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Content = value;
    }

    private static void SetText(Text?[] texts, int index, int value)
    {
        if (index < texts.Length)
            SetText(texts[index], value);
    }
}

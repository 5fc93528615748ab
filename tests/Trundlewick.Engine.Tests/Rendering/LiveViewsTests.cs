/*
 * Checks the static lists of live components that are walked each frame. The test fills a scene
 * with one or two of each kind, compares names, then hides a renderer and queues sounds to see the
 * views follow. Last it walks all the views under an allocation counter and clears the queued
 * sounds.
 */
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Rendering;

/// <summary>What a window walks each frame: the scene's live renderers, particles, sources, widgets and one-shots.</summary>
public class LiveViewsTests
{
    [Fact]
    public void TheViewsFollowTheSceneAndWalkingThemAllocatesNothing()
    {
        MeshRenderer? wheel = null;
        AudioSource? horn = null;
        var clip = AudioClip.Create("beep", new float[64], 8000);
        using var host = new TestHost(_ =>
        {
            new GameObject("Deck").AddComponent<MeshRenderer>();
            wheel = new GameObject("Wheel").AddComponent<MeshRenderer>();
            new GameObject("Dust").AddComponent<ParticleSystem>();
            horn = new GameObject("Horn").AddComponent<AudioSource>();
            new GameObject("Go").AddComponent<Button>();
        });
        host.Frames();

        // The expected order is the order of creation above.
        Assert.Equal(["Deck", "Wheel"], MeshRenderer.AllRenderers.Select(r => r.GameObject.Name));
        Assert.Equal(["Dust"], ParticleSystem.AllSystems.Select(p => p.GameObject.Name));
        Assert.Equal(["Horn"], AudioSource.AllSources.Select(s => s.GameObject.Name));
        Assert.Equal(["Go"], EventSystem.Selectables.Select(s => s.GameObject.Name));

        // a view taken before a change sees it: it looks at the live list, it is no copy
        var renderers = MeshRenderer.AllRenderers;
        // The counter must move when the set of renderers changes, so a caller holding the old
        // value can tell that its data is stale.
        var changes = MeshRenderer.RendererChanges;
        wheel!.GameObject.SetActive(false);
        Assert.Equal(["Deck"], renderers.Select(r => r.GameObject.Name));
        Assert.NotEqual(changes, MeshRenderer.RendererChanges);

        horn!.PlayOneShot(clip, 0.5f);
        horn.PlayOneShot(clip, 2f);
        // The volume of 2 is clamped to 1, and both sounds stay queued in call order.
        Assert.Equal([0.5f, 1f], AudioListener.PendingOneShots.Select(o => o.Volume));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var seen = 0;
        // Plain foreach loops are used inside the measured stretch, since LINQ calls would
        // allocate objects of their own.
        foreach (var r in MeshRenderer.AllRenderers)
            seen += r.IsActiveAndEnabled ? 1 : 0;
        foreach (var p in ParticleSystem.AllSystems)
            seen += p.IsActiveAndEnabled ? 1 : 0;
        foreach (var s in AudioSource.AllSources)
            seen += s.IsAudible ? 0 : 1;
        foreach (var s in EventSystem.Selectables)
            seen += s.IsActiveAndEnabled ? 1 : 0;
        foreach (var (source, _, _) in AudioListener.PendingOneShots)
            seen += source == horn ? 1 : 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The six are Deck, Dust, Horn (which is not audible), Go and the two queued sounds. Wheel
        // is inactive and adds nothing.
        Assert.Equal(6, seen);

        AudioListener.ClearOneShots();
        Assert.Empty(AudioListener.PendingOneShots);
    }
}

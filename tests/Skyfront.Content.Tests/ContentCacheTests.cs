/*
 * Checks that content built in code is kept for one generation of TemplateLibrary and built anew
 * in the next, where making a new HeadlessHost moves the generation on.
 */
using Skyfront.Content.Art;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Tests;

public class ContentCacheTests
{
    [Fact]
    public void ContentIsBuiltOncePerTemplateLibraryGenerationAndAgainAfterAReset()
    {
        _ = new HeadlessHost(seed: 1);
        int builds = 0;
        // The counter shows when the factory really runs: once for the two reads below, and a
        // second time only when the value is read after the reset.
        var cache = new ContentCache<object>(() => { builds++; return new object(); });
        Assert.True(cache.isStale);
        var first = cache.value;
        Assert.Same(first, cache.value);
        Assert.False(cache.isStale);
        Assert.Equal(1, builds);

        int generation = TemplateLibrary.generation;
        _ = new HeadlessHost(seed: 1);
        Assert.Equal(generation + 1, TemplateLibrary.generation);
        Assert.True(cache.isStale);
        Assert.NotSame(first, cache.value);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void TheGameCachesFollowTheLibraryGeneration()
    {
        _ = new HeadlessHost(seed: 1);
        var (hud, banner, font) = (HudTemplates.Get(), MessageTemplates.Banner(), UIFonts.main);
        Assert.Same(hud, HudTemplates.Get());
        Assert.Same(banner, MessageTemplates.Banner());
        Assert.Same(font, UIFonts.main);

        _ = new HeadlessHost(seed: 1);
        Assert.NotSame(hud, HudTemplates.Get());
        Assert.NotSame(banner, MessageTemplates.Banner());
        Assert.NotSame(font, UIFonts.main);
        // A new object is not enough: the rebuilt banner must be alive and registered under its
        // name in the new library.
        Assert.True(EngineObject.IsAlive(MessageTemplates.Banner()));
        Assert.NotNull(TemplateLibrary.Get(MessageTemplates.BANNER));
    }
}

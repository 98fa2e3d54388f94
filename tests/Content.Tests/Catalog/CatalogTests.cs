/*
 * Checks that the catalog's templates, sprites, clips and animation graphs can be found and used.
 * The lookups go through Resolve and Names with a type and a name, while the template and flag
 * tests put content into a harness world and look at the resulting components. The catalog is
 * shared between tests; the worlds are not.
 */
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Content.Tests.Catalog;

public sealed class CatalogTests
{
    [Fact]
    public void Every_template_builds_with_the_components_whose_fields_maps_may_set()
    {
        var content = SharedContent.Catalog;
        using var h = new Harness();
        foreach (var definition in content.Templates.All)
        {
            var root = h.World.Instantiate(definition.Template);
            // A map sets fields on the root object, so the component that owns them must sit there
            // and not on a child. IsInstanceOfType also accepts a derived component.
            foreach (var owner in definition.FieldOwners)
                Assert.True(root.Components.Any(owner.IsInstanceOfType), $"{definition.Name} has no {owner.Name} on its root");
        }
    }

    [Theory]
    [InlineData(typeof(Sprite), "item/heart")]
    [InlineData(typeof(Sprite), "item/coin/2")]
    [InlineData(typeof(AudioClip), "sfx/jump")]
    [InlineData(typeof(AudioClip), "music/menu")]
    [InlineData(typeof(Template), "Hero1")]
    [InlineData(typeof(AnimatorGraph), "object/finish_flag")]
    public void Content_is_found_by_name_and_listed_for_the_editor(Type type, string name)
    {
        var content = SharedContent.Catalog;
        Assert.IsAssignableFrom(type, content.Resolve(type, name));
        // A name ending in a frame number, such as "item/coin/2", resolves to a single frame and
        // is left out of the listing check.
        if (!name.EndsWith("/2", StringComparison.Ordinal)) Assert.Contains(name, content.Names(type));
    }

    /// <summary>
    /// Near misses: a coin frame past the last one, a frame number on the heart, an unknown sound,
    /// and "Hero" without its number.
    /// </summary>
    [Theory]
    [InlineData(typeof(Sprite), "item/coin/4")]
    [InlineData(typeof(Sprite), "item/heart/0")]
    [InlineData(typeof(AudioClip), "sfx/nope")]
    [InlineData(typeof(Template), "Hero")]
    public void Unknown_names_resolve_to_nothing(Type type, string name) => Assert.Null(SharedContent.Catalog.Resolve(type, name));

    [Fact]
    public void The_finish_flag_graph_raises_the_flag_when_finish_is_set()
    {
        using var h = new Harness();
        var flag = h.World.CreateObject("flag");
        var renderer = flag.AddComponent<SpriteRenderer>();
        var animator = flag.AddComponent<Animator>();
        animator.Graph = SharedContent.Catalog.Graphs["object/finish_flag"];
        // Lets the animator settle on its resting sprite before the parameter changes.
        h.Step(2);
        var still = renderer.Sprite;
        animator.SetBool("finish", true);
        var shown = new HashSet<Sprite?>();
        // Sprites are gathered after each step, so a frame shown only briefly still counts.
        for (var i = 0; i < 30; i++) { h.Step(); shown.Add(renderer.Sprite); }
        Assert.Contains(shown, s => !ReferenceEquals(s, still));
    }
}

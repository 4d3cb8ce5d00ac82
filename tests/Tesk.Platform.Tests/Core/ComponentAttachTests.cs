/*
 * Checks what AddComponent accepts: a component already on the object is not added a second time,
 * and a destroyed one is refused with an exception. The tests build one root through the
 * TestEngine and look at the component list, the drawn output and the Probe journal.
 */
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class ComponentAttachTests : IDisposable
{
    readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void Adding_a_component_again_to_its_own_object_keeps_one_entry_and_one_set_of_callbacks()
    {
        var journal = new List<string>();
        var o = t.Root("R");
        var probe = new Probe { Journal = journal, LogUpdates = false };
        o.AddComponent(probe);
        o.AddComponent(probe);
        var image = o.AddComponent<Image>();
        o.AddComponent(image);
        t.Frames(1);

        // Four calls to AddComponent leave two entries, the probe and the image.
        Assert.Equal(2, o.Components.Count);
        Assert.Single(t.Host.LastDrawn(), c => c.Source == o);
        Assert.Equal(new[] { "R.bind", "R.create", "R.enable", "R.start" }, journal);
    }

    [Fact]
    public void A_destroyed_component_cannot_be_added_again()
    {
        var o = t.Root("R");
        var image = o.AddComponent<Image>();
        image.Destroy();
        Assert.Throws<InvalidOperationException>(() => o.AddComponent(image));
        Assert.Empty(o.Components);
    }
}

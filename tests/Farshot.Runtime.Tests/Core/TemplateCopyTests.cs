/*
 * Tests copying an object tree together with its components' fields. References to objects inside
 * the template must point to their counterparts in the copy, while references to objects elsewhere
 * stay as they are, also within lists, arrays, dictionaries, structs and nested data objects. The
 * template must stay unchanged, and the copy's creation hook runs only once the copy is active.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class TemplateCopyTests
{
    /// <summary>
    /// Marked as scene data, so a copied component gets its own instance instead of sharing the
    /// template's.
    /// </summary>
    [SceneData]
    public sealed class Row
    {
        public string Text = "";
        public SceneObject? Target;
    }

    public struct Slot
    {
        public int Number;
        public SceneObject? Target;
    }

    public sealed class Card : Component
    {
        public SceneObject? Icon;        // inside the template
        public Card? Self;
        public SceneObject? Outside;     // elsewhere in the scene
        public List<SceneObject> Parts = new();
        public Row Data = new();
        public int Price;
        public Slot Pin;
        public Slot[] Pins = [];
        public Dictionary<string, SceneObject> ByName = new();
        /// <summary>
        /// Left out of copying, so it is null in the copy even when the template has a value.
        /// </summary>
        [NotCopied] public object? Handle;
        /// <summary>
        /// An ordinary field that is copied like the others, so a copy starts from the template's
        /// count.
        /// </summary>
        public int Created;

        protected override void OnCreate() => Created++;
    }

    [Fact]
    public void Copy_remaps_inner_references_keeps_outer_ones_and_runs_creation()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Card");
        var icon = new SceneObject("Icon", template);
        // Deactivated before the card is added, so the card's creation hook is held back and its
        // count stays 0.
        template.SetActive(false);
        var card = template.AddComponent<Card>();
        card.Icon = icon;
        card.Self = card;
        card.Outside = outside;
        card.Parts.Add(icon);
        card.Parts.Add(outside);
        card.Data = new Row { Text = "Sniper", Target = icon };
        card.Price = 900;
        card.Handle = new object();
        Assert.Equal(0, card.Created);

        var list = new SceneObject("List");
        var copy = SceneObject.Copy(template, list);
        var c = copy.GetComponent<Card>()!;
        // The copy takes over the template's inactive state, so it isn't created until it is
        // activated.
        Assert.Equal(0, c.Created);
        copy.SetActive(true);
        Assert.Equal(1, c.Created);
        Assert.Equal(0, card.Created);

        var copiedIcon = copy.FindDescendant("Icon")!;
        Assert.NotSame(icon, copiedIcon);
        Assert.Same(copiedIcon, c.Icon);
        Assert.Same(c, c.Self);
        Assert.Same(outside, c.Outside);
        // In one list, the inner entry is remapped and the outer one is kept, with the order
        // unchanged.
        Assert.Equal(new[] { copiedIcon, outside }, c.Parts);
        Assert.NotSame(card.Parts, c.Parts);
        Assert.NotSame(card.Data, c.Data);
        Assert.Equal("Sniper", c.Data.Text);
        Assert.Same(copiedIcon, c.Data.Target);
        Assert.Equal(900, c.Price);
        Assert.Null(c.Handle);
        Assert.Same(list, copy.Parent);
        // The template's own reference must still lead to its own icon.
        Assert.Same(icon, card.Icon);
    }

    [Fact]
    public void Copy_remaps_references_inside_struct_fields_and_dictionaries()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Card");
        var icon = new SceneObject("Icon", template);
        var card = template.AddComponent<Card>();
        card.Pin = new Slot { Number = 4, Target = icon };
        // One inner and one outer target, so both rules are tested for structs held in an array.
        card.Pins = [new Slot { Number = 1, Target = icon }, new Slot { Number = 2, Target = outside }];
        card.ByName["icon"] = icon;
        card.ByName["outside"] = outside;

        var copy = SceneObject.Copy(template, null);
        var c = copy.GetComponent<Card>()!;
        var copiedIcon = copy.FindDescendant("Icon")!;

        Assert.Equal(4, c.Pin.Number);
        Assert.Same(copiedIcon, c.Pin.Target);
        Assert.Same(copiedIcon, c.Pins[0].Target);
        Assert.Same(outside, c.Pins[1].Target);
        // The copy needs its own dictionary; remapping entries in a shared one would change the
        // template too.
        Assert.NotSame(card.ByName, c.ByName);
        Assert.Same(copiedIcon, c.ByName["icon"]);
        Assert.Same(outside, c.ByName["outside"]);
        // Checks that remapping worked on the copy's struct and dictionary and left the template's
        // alone.
        Assert.Same(icon, card.Pin.Target);
        Assert.Same(icon, card.ByName["icon"]);
    }

    [Fact]
    public void Copy_at_world_pose_of_active_template_creates_at_once()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var template = new SceneObject("Bullet");
        template.AddComponent<Card>();
        var copy = SceneObject.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // The copied counter (1, from the template's own creation) plus the copy's creation.
        Assert.Equal(2, copy.GetComponent<Card>()!.Created);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }
}

/*
 * Checks what SceneObject.Instantiate makes of a template. Each test starts a headless runtime,
 * builds a detached template whose components hold one kind of field, copies it, and compares the
 * copy with the source. Links to objects inside the template must come out pointing at their
 * counterparts in the copy. Lists, arrays and records marked Serializable must come out as new
 * instances, while an unmarked class is shared. The nested component classes exist to offer those
 * field shapes.
 */
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Scene;

public sealed class InstantiateTests
{
    /// <summary>
    /// Mixes fields the copy must carry over (Number, Peer, Points, _label) with one it must leave
    /// behind (_runtime), and counts its OnCreate calls.
    /// </summary>
    private sealed class Holder : Component
    {
        public int Number;
        public Holder? Peer;
        public List<Transform> Points = new();
        /// <summary>
        /// Private, yet expected in the copy because of the attribute; _runtime is private without
        /// it and must start empty.
        /// </summary>
        [Authored] private string _label = "";
        private readonly List<int> _runtime = new();
        /// <summary>
        /// Stays 0 on a detached template, since OnCreate does not run there, and reads 1 on the
        /// copy after one call.
        /// </summary>
        public int CreatedCount;

        public string Label
        {
            get => _label;
            set => _label = value;
        }

        public List<int> Runtime => _runtime;

        protected override void OnCreate() => CreatedCount++;
    }

    /// <summary>
    /// The attribute decides the outcome: the copy gets its own Settings, with its own Tags list
    /// and with Owner redirected into the copy.
    /// </summary>
    [System.Serializable]
    private sealed class Settings
    {
        public int Speed;
        public List<string> Tags = new();
        public Holder? Owner;
    }

    /// <summary>
    /// Carries no Serializable attribute, so template and copy are expected to hold the very same
    /// instance.
    /// </summary>
    private sealed class Shared
    {
        public int Value = 1;
    }

    private sealed class WithRecords : Component
    {
        public Settings Settings = new();
        public Shared SharedData = new();
    }

    private sealed class Lists : Component
    {
        public List<int> Counts = new();
        public List<List<Transform>> Groups = new();
    }

    [Fact]
    public void Lists_of_values_and_of_lists_are_copied_as_lists_of_their_own_type()
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = SceneObject.CreateDetached("tmpl");
        var lists = template.AddComponent<Lists>();
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, worldPositionStays: false);
        lists.Counts.AddRange(new[] { 3, 1, 2 });
        // The group names the child before the root, so the copy has to keep the order as well as
        // redirect both links.
        lists.Groups.Add(new List<Transform> { child.Transform, template.Transform });

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Lists>()!;

        Assert.NotSame(lists.Counts, copied.Counts);
        Assert.Equal(new[] { 3, 1, 2 }, copied.Counts);
        // The copied list is sized to its contents: three values, capacity 3.
        Assert.Equal(lists.Counts.Count, copied.Counts.Capacity);
        var group = Assert.Single(copied.Groups);
        Assert.NotSame(lists.Groups[0], group);
        Assert.Equal(new[] { copy.Transform.Find("child")!, copy.Transform }, group);
    }

    private struct Anchor
    {
        public Transform? Point;
        public float Weight;
    }

    private sealed class Collections : Component
    {
        public Transform[] Points = [];
        public float[] Weights = [];
        public Anchor Anchor;
        /// <summary>
        /// Declared as object, so the field type says nothing about a link; only the value held
        /// shows that it is a component to redirect.
        /// </summary>
        public object? Loose;
        public Settings? First;
        public Settings? Second;
        public string Text = "";
    }

    [Fact]
    public void Arrays_structs_and_loosely_typed_fields_are_copied_by_what_they_hold()
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = SceneObject.CreateDetached("tmpl");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, worldPositionStays: false);
        var holder = child.AddComponent<Holder>();
        var source = template.AddComponent<Collections>();
        source.Points = [child.Transform, template.Transform];
        source.Weights = [0.5f, 2f];
        source.Anchor = new Anchor { Point = child.Transform, Weight = 3f };
        source.Loose = holder;
        // One record sits in both fields. The copy must hold one new record in both as well, not
        // two equal ones.
        source.First = source.Second = new Settings { Speed = 4 };
        source.Text = "shared";

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Collections>()!;
        var copyChild = copy.Transform.Find("child")!;

        Assert.Equal(new[] { copyChild, copy.Transform }, copied.Points);
        Assert.Equal(new[] { 0.5f, 2f }, copied.Weights);
        // The numbers hold no links, but the array itself can be written to, so the copy needs its
        // own.
        Assert.NotSame(source.Weights, copied.Weights);
        Assert.Same(copyChild, copied.Anchor.Point);
        Assert.Equal(3f, copied.Anchor.Weight);
        Assert.Same(copyChild.SceneObject.GetComponent<Holder>(), copied.Loose);
        Assert.NotSame(source.First, copied.First);
        Assert.Same(copied.First, copied.Second);
        Assert.Equal(4, copied.First!.Speed);
        // Strings cannot change, so sharing the instance is harmless and expected.
        Assert.Same(source.Text, copied.Text);
    }

    /// <summary>
    /// Puts links two levels down: in a struct inside a struct, and in the elements of an array
    /// inside a struct.
    /// </summary>
    private struct Pair
    {
        public Anchor Near;
        public Anchor[] Far;
    }

    [System.Serializable]
    private sealed class Route
    {
        public Anchor Start;
        public Pair Ends;
        public Settings Inner = new();
    }

    private sealed class WithRoute : Component
    {
        public Route Route = new();
        public Pair Pair;
    }

    [Fact]
    public void Links_in_structs_and_records_nested_in_records_and_structs_point_into_the_copy()
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = SceneObject.CreateDetached("tmpl");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, worldPositionStays: false);
        var holder = child.AddComponent<Holder>();
        var source = template.AddComponent<WithRoute>();
        // Anchor is a struct, so each assignment below stores a separate value, but every one of
        // them links to the same child transform.
        var anchor = new Anchor { Point = child.Transform, Weight = 2f };
        source.Route.Start = anchor;
        source.Route.Ends = new Pair { Near = anchor, Far = [anchor] };
        source.Route.Inner.Owner = holder;
        source.Pair = new Pair { Near = anchor, Far = [anchor] };

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<WithRoute>()!;
        var copyChild = copy.Transform.Find("child")!;

        Assert.Same(copyChild, copied.Route.Start.Point);
        Assert.Equal(2f, copied.Route.Start.Weight);
        Assert.Same(copyChild, copied.Route.Ends.Near.Point);
        Assert.Same(copyChild, copied.Route.Ends.Far[0].Point);
        Assert.Same(copyChild.SceneObject.GetComponent<Holder>(), copied.Route.Inner.Owner);
        Assert.Same(copyChild, copied.Pair.Near.Point);
        Assert.Same(copyChild, copied.Pair.Far[0].Point);
        // The template must still point at its own child: redirecting happens in the copy and
        // never writes back to the source.
        Assert.Same(child.Transform, source.Route.Start.Point);
    }

    [Fact]
    public void Serializable_records_are_copied_per_instance_and_other_references_are_shared()
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = SceneObject.CreateDetached("tmpl");
        var withRecords = template.AddComponent<WithRecords>();
        // Added after WithRecords, so Settings.Owner links to a component that comes later on the
        // same object.
        var holder = template.AddComponent<Holder>();
        withRecords.Settings.Speed = 3;
        withRecords.Settings.Tags.Add("fast");
        withRecords.Settings.Owner = holder;

        var copy = SceneObject.Instantiate(template).GetComponent<WithRecords>()!;
        // Changes the copy after the fact: if Settings or Tags were shared, the template would no
        // longer read 3 and a lone "fast".
        copy.Settings.Speed = 9;
        copy.Settings.Tags.Add("changed");

        Assert.Equal(3, withRecords.Settings.Speed);
        Assert.Equal(new[] { "fast" }, withRecords.Settings.Tags);
        Assert.Same(copy.GetComponent<Holder>(), copy.Settings.Owner);
        Assert.Same(withRecords.SharedData, copy.SharedData);
    }

    [Fact]
    public void A_copy_gets_authored_fields_fresh_runtime_state_and_references_into_itself()
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = SceneObject.CreateDetached("tmpl");
        var holder = template.AddComponent<Holder>();
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var childHolder = child.AddComponent<Holder>();
        holder.Number = 7;
        holder.Label = "seven";
        holder.Peer = childHolder;
        holder.Points.Add(child.Transform);
        // Goes into the list without the attribute, so the 99 must not turn up in the copy.
        holder.Runtime.Add(99);

        // Before copying, nothing of the template is live: OnCreate has not run, and neither the
        // template nor its child counts as a scene root.
        Assert.Equal(0, holder.CreatedCount);
        Assert.Equal(0, rt.Engine.Scene.RootCount);

        var copy = SceneObject.Instantiate(template);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.Find("child")!;

        Assert.Equal(7, copyHolder.Number);
        Assert.Equal("seven", copyHolder.Label);
        Assert.Same(copyChild.SceneObject.GetComponent<Holder>(), copyHolder.Peer);
        Assert.Same(copyChild, copyHolder.Points[0]);
        Assert.NotSame(holder.Points, copyHolder.Points);
        Assert.Empty(copyHolder.Runtime);
        Assert.Equal(1, copyHolder.CreatedCount);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        // Only the copy is a root now. Its child hangs below it, and the template stays outside
        // the scene.
        Assert.Equal(1, rt.Engine.Scene.RootCount);
    }
}

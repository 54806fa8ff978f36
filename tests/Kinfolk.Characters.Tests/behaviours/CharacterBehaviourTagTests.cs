/*
 * Tests that looking up an object's character tag stays right while its list of read-only data
 * changes. One behaviour is asked again and again as tags are added, inserted, overwritten and
 * removed, and as the whole list is swapped for another. The test runs with the frame caches on
 * and off, and both must give the same answers, so a kept answer that outlives its list shows up
 * as a difference.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class CharacterBehaviourTagTests
{
    // The frame step's tag look-up must follow every change of the object's read-only data: whatever the list
    // holds, it answers what a search of the list answers, with the kept answer used or not.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tag_look_up_follows_every_change_of_the_read_only_data(bool caches)
    {
        // The switch is static, so its old value is remembered and put back in the finally block.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            using var fx = new ActionSystemFixture();
            var obj = new SceneObject("Character").AddComponent<ActionObject>();
            var other = new SceneObject("Other").AddComponent<ActionObject>();
            var first = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
            var second = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
            var draggable = obj.SceneObject.AddComponent<DraggableReadonlyData>();
            var otherTag = other.SceneObject.AddComponent<CharacterActionObjectTag>();
            other._objectReadonlyData.Add(otherTag);
            var behaviour = new CharacterActionObjectBehaviour();

            // Asks three ways: the object's own property, then the behaviour twice in a row. The
            // second call comes with nothing changed in between, which is when a kept answer can
            // be used.
            void Expect(ActionObject of, CharacterActionObjectTag? expected)
            {
                Assert.Same(expected, of.Character);
                Assert.Same(expected, behaviour.CharacterTag(of));
                Assert.Same(expected, behaviour.CharacterTag(of));
            }

            Expect(obj, null);
            obj._objectReadonlyData.Add(draggable);
            Expect(obj, null);
            obj._objectReadonlyData.Add(first);
            Expect(obj, first);
            obj._objectReadonlyData.Insert(0, second);
            // The first tag in list order wins, so inserting second at index 0 hides first without
            // removing it.
            Expect(obj, second);
            obj._objectReadonlyData[0] = draggable;
            // Overwriting index 0 leaves the count at three but removes second, so a look-up that
            // watched only the list's length would still answer second.
            Expect(obj, first);
            // Asking about another object in between checks that the behaviour does not hand one
            // object's answer to the other.
            Expect(other, otherTag);
            Expect(obj, first);

            obj._objectReadonlyData.Add(draggable);
            Expect(obj, first);

            // A list put in place of the old one, even one whose count of changes is the old list's.
            var replaced = new List<ActionObjectReadonlyData>();
            // Adds and removes one entry in turn, which raises the new list's count of changes
            // while it never holds more than one item. It stops one change short of the old list,
            // and the Add of second below makes up the last one.
            while (ListChanges<ActionObjectReadonlyData>.Of(replaced) + 1 < ListChanges<ActionObjectReadonlyData>.Of(obj._objectReadonlyData))
            {
                if (replaced.Count == 0)
                {
                    replaced.Add(draggable);
                }
                else
                {
                    replaced.RemoveAt(0);
                }
            }

            replaced.Add(second);
            // This guards the setup: with equal counts, only the list's identity can tell the
            // look-up that its kept answer is out of date.
            Assert.Equal(ListChanges<ActionObjectReadonlyData>.Of(obj._objectReadonlyData), ListChanges<ActionObjectReadonlyData>.Of(replaced));
            obj._objectReadonlyData = replaced;
            Expect(obj, second);
            obj._objectReadonlyData.Remove(second);
            Expect(obj, null);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }
}

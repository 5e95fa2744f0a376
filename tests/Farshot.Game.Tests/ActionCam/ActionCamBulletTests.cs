/*
 * Checks the action camera's bullet on its own, with no controller around it: how it flies, what a
 * contact does to it and how it measures distance. Each test calls Fire for a world holding one
 * live bullet and a row of boxes on its path, steps the host, then reads the bullet's state.
 * Reports are checked by counting log lines that contain a given text.
 */
using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Tests.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.ActionCam;

public class ActionCamBulletTests
{
    private const float Height = 1.5f;

    /// <summary>A live bullet at the origin (at eye height) flying down -Z, with boxes put in its way.</summary>
    private static (HeadlessHost Host, ActionCamBullet Bullet) Fire(float speed, params (string Tag, float Z, float Depth)[] boxes)
    {
        // Filled in by the set-up callback and dereferenced after it, so this relies on
        // KitStage.Start running the callback before it returns.
        ActionCamBullet? bullet = null;
        var host = KitStage.Start(() =>
        {
            // The index in the name matters: tests look for "Box0" and "Box1" in the log and in
            // the scene.
            for (int i = 0; i < boxes.Length; i++)
                KitStage.Box("Box" + i, new Vector3(0f, Height, boxes[i].Z), new Vector3(1f, 1f, boxes[i].Depth), tag: boxes[i].Tag);
            var template = ActionCamRig.BulletTemplate(new SceneObject("Templates"), "Bullet", 1f, 0.27f);
            var copy = SceneObject.Copy(template.Owner, new Vector3(0f, Height, 0f), Quaternion.Identity);
            copy.Transform.LocalScale = new Vector3(0.05f);
            copy.SetActive(true);
            bullet = copy.GetComponent<ActionCamBullet>()!;
            bullet.BulletSpeed = speed;
        });
        return (host, bullet!);
    }

    /// <summary>
    /// Counts hit lines whatever was struck, so an extra contact that got reported would raise the
    /// number.
    /// </summary>
    private static int Hits() => TestWorld.LinesContaining(" hit ");

    [Theory]
    [InlineData("Head")]
    [InlineData("Body")]
    [InlineData("Legs")]
    public void A_body_part_stops_the_bullet_and_is_reported_then_the_bullet_goes(string tag)
    {
        var (host, bullet) = Fire(20f, (tag, -10f, 0.3f));
        // At speed 20 the box 10 units off is about half a second away; the 120 steps are only an
        // upper bound.
        Assert.True(host.StepUntil(() => bullet.collided, 120));
        Assert.True(bullet.isLastPartActive);
        Assert.Equal(0f, bullet.BulletSpeed);
        Assert.Equal(1, TestWorld.LinesContaining("Bullet hit Box0"));
        host.StepSeconds(0.1f);
        Assert.True(bullet.IsGone);
    }

    /// <summary>
    /// The contact with the board still writes its hit line. What it leaves alone is
    /// isLastPartActive and the speed, which a body part sets to true and 0.
    /// </summary>
    [Fact]
    public void Something_without_a_body_part_tag_reports_nothing_and_a_second_contact_changes_nothing()
    {
        // A thin board with a head right behind it: the bullet goes on through the board into the head
        // before it is gone, and that second contact is ignored.
        var (host, bullet) = Fire(30f, ("Untagged", -6f, 0.05f), ("Head", -6.6f, 1f));
        // The bullet logs nothing for its second contact, so the head does its own counting;
        // otherwise an ignored contact would look the same as a missed one.
        var head = Scenes.FindObject("Box1")!.AddComponent<ContactCounter>();
        Assert.True(host.StepUntil(() => bullet.collided, 120));
        Assert.False(bullet.isLastPartActive);
        Assert.Equal(30f, bullet.BulletSpeed);
        host.StepSeconds(0.1f);
        Assert.True(bullet.IsGone);
        Assert.True(head.Count > 0, "the bullet never reached the head behind the board");
        Assert.Equal(1, Hits());
        Assert.Equal(1, TestWorld.LinesContaining("Bullet hit Box0"));
    }

    [Fact]
    public void With_speed_0_the_bullet_stands_still_and_its_distance_stays()
    {
        var (host, bullet) = Fire(0f, ("Head", -10f, 0.3f));
        host.Step(5);
        Vector3 at = bullet.Transform.Position;
        float distance = bullet.Distance;
        host.StepSeconds(1f);
        Assert.Equal(at, bullet.Transform.Position);
        Assert.Equal(distance, bullet.Distance);
        // Distance is the way flown, hence 0 here although a box stands 10 units ahead;
        // fromDistance is the way left.
        Assert.Equal(0f, distance, 3);
        Assert.False(bullet.collided);
    }

    [Theory]
    // A head, or something else: the distance left is measured to the struck object's node.
    [InlineData("Head", 10f)]
    [InlineData("Untagged", 10f)]
    // Nothing at all: it stays 0.
    [InlineData(null, 0f)]
    public void The_distance_left_is_measured_to_what_the_first_frames_ray_struck(string? tag, float distance)
    {
        var (host, bullet) = tag is null ? Fire(0f) : Fire(0f, (tag, -10f, 0.3f));
        host.Step();
        Assert.Equal(tag is not null, bullet.Hit is not null);
        Assert.Equal(distance, bullet.fromDistance, 2);
        // Moving it on shortens the distance left.
        bullet.Transform.Position += new Vector3(0f, 0f, -4f);
        host.Step();
        // The box's node is at -10 and the bullet now at -4, which leaves 6.
        Assert.Equal(tag is null ? 0f : 6f, bullet.fromDistance, 2);
    }

    private sealed class ContactCounter : Component
    {
        public int Count;

        protected override void OnContactBegan(Contact contact) => Count++;
    }
}

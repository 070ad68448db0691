/*
 * Checks how a BlendShapeBody stores its weights by index, when its Version changes, and how it
 * answers wrong input.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.Animation;

public class BlendShapeBodyTests
{
    [Fact]
    public void Weights_are_kept_by_shape_number_as_given()
    {
        using var host = new HeadlessHost();
        var body = host.World.CreateNode("skin").Add<BlendShapeBody>();
        Assert.Equal(5, body.ShapeCount);

        body.SetWeight(2, 60);
        // Weights are not clamped, so 120 is kept. Setting the same value again must leave Version
        // alone, as nothing has changed.
        body.SetWeight(4, 120);
        int version = body.Version;
        body.SetWeight(4, 120);

        Assert.Equal([0f, 0f, 60f, 0f, 120f], body.Weights.ToArray());
        Assert.Equal(version, body.Version);

        // Resizing keeps the weights of the shapes that remain, such as the 60 at index 2, and a
        // shape added again starts at 0.
        body.ShapeCount = 3;
        body.ShapeCount = 4;
        Assert.Equal([0f, 0f, 60f, 0f], body.Weights.ToArray());
    }

    [Theory]
    [InlineData(-1, 10f)]
    [InlineData(5, 10f)]
    [InlineData(0, float.NaN)]
    public void A_missing_shape_or_a_bad_weight_is_logged_and_ignored(int index, float weight)
    {
        using var host = new HeadlessHost();
        var body = host.World.CreateNode("skin").Add<BlendShapeBody>();

        // With five shapes the valid indexes run from 0 to 4. The second call must not add a log
        // entry, nor must the GetWeight below, which returns 0 for a missing shape instead of
        // throwing.
        body.SetWeight(index, weight);
        body.SetWeight(index, weight);

        Assert.All(body.Weights.ToArray(), w => Assert.Equal(0f, w));
        Assert.Equal(0f, body.GetWeight(index));
        Assert.Single(host.World.Log.Entries, e => e.Message.Contains("blend shape"));
    }
}

/*
 * Checks that a body's fall follows its gravityScale, and that changing the scale in mid-run acts
 * on the steps that follow. Four bodies with scales 0, 0.5, 1 and 2 fall together, and the one at
 * scale 1 serves as the measure for the others.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Physics;

public class GravityScaleTests
{
    [Fact]
    public void GravityScale_ScalesTheFall_AndAChangeTakesHoldAtTheNextStep()
    {
        var bodies = new Rigidbody2D[4];
        float[] scales = [0f, 0.5f, 1f, 2f];
        var host = TestHost.WithScene(h =>
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                var go = new GameObject(h, "Body" + i);
                go.transform.position = new Vector3(i * 5, 0, 0);
                bodies[i] = go.AddComponent<Rigidbody2D>();
                bodies[i].gravityScale = scales[i];
            }
        });
        host.physics.gravity = new Vector2(0, -10f);

        host.Run(30);

        // The distance fallen at scale 1, made positive. The others are compared with it as
        // ratios, within 1% of it, so the test needs no exact figure for the fall.
        float unit = -bodies[2].transform.position.Y;
        Assert.True(unit > 1f, $"fell {unit}");
        Assert.Equal(0f, bodies[0].transform.position.Y);
        Assert.Equal(0.5f * unit, -bodies[1].transform.position.Y, 0.01f * unit);
        Assert.Equal(2f * unit, -bodies[3].transform.position.Y, 0.01f * unit);

        // The still body is let go: it starts to fall at once, and the falling ones stop gaining speed.
        bodies[0].gravityScale = 1f;
        bodies[3].gravityScale = 0f;
        // Read before the next step runs, so this is the speed the body had when its gravity was
        // taken away, and it must still have it ten frames later.
        float v3 = bodies[3].velocity.Y;
        host.Run(10);
        Assert.True(bodies[0].velocity.Y < -1f, $"velocity {bodies[0].velocity.Y}");
        Assert.Equal(v3, bodies[3].velocity.Y, 1e-3f);
    }
}

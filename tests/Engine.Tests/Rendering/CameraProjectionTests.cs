/*
 * Checks camera projection by carrying points between world, screen, viewport and OpenGL clip
 * space and comparing the results, then checks sphere culling and the choice of main camera. The
 * projection and culling tests take their camera from MakeCamera, which resets the engine's static
 * state and fixes the screen at 540 by 960, so the centre is pixel (270, 480). The main-camera
 * test resets the runtime itself, because a leftover camera could answer for Camera.Main. Runtime
 * and Screen are shared statics, so the class joins the xUnit collection "Engine", whose tests do
 * not run in parallel with one another.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Rendering;

[Collection("Engine")]
public class CameraProjectionTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        Runtime.ResetAll();
        // The pixel values and edge positions expected below rest on this size; it gives an aspect
        // of 540 / 960 = 0.5625.
        Screen.SetSize(540, 960);
        var go = new GameObject("Cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 2f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, -3f, -1f, 4f)]
    [InlineData(2f, 3f, -5f, 20f, 35f, 0f, 0.5f, 1f, 1f)]
    [InlineData(-1f, 1f, 8f, -10f, 200f, 15f, 4f, 0f, 2f)]
    public void World_to_screen_and_back_returns_the_point(float cx, float cy, float cz, float ex, float ey, float ez, float ox, float oy, float depth)
    {
        // The round trip must also hold off screen: in the last case the local point is (0.8, 0,
        // 2), while half the view width at depth 2 is 2 * tan(30°) * 0.5625, about 0.65.
        var cam = MakeCamera(new Vector3(cx, cy, cz), new Vector3(ex, ey, ez));
        // A point in front of the camera, offset sideways in its own frame.
        var world = cam.Transform.TransformPoint(new Vector3(ox * 0.2f, oy * 0.2f, depth));
        var screen = cam.WorldToScreenPoint(world);
        // Screen Z is depth along the camera's forward axis, not distance to the point, so the
        // sideways offset leaves it unchanged.
        Assert.Equal(depth, screen.Z, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        var viewport = cam.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(viewport)) < 1e-3f);
        Assert.Equal(screen.X, cam.ViewportToScreenPoint(viewport).X, 2);
        Assert.Equal(viewport.Y, cam.ScreenToViewportPoint(screen).Y, 4);
    }

    [Fact]
    public void Looking_along_plus_z_puts_plus_x_right_and_plus_y_up()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var center = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.Equal(270f, center.X, 2);
        Assert.Equal(480f, center.Y, 2);
        Assert.True(right.X > center.X, "+X should be right of the centre");
        Assert.True(up.Y > center.Y, "+Y should be above the centre (screen y grows upwards)");
    }

    [Fact]
    public void Vertical_field_of_view_maps_the_view_edge_to_the_screen_edge()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // At 90 degrees the top edge is at y = z.
        var top = cam.WorldToViewportPoint(new Vector3(0, 5, 5));
        Assert.Equal(1f, top.Y, 4);
        // The horizontal edge is the vertical one scaled by the aspect: half the width at depth 5
        // is 5 * 0.5625 = 2.8125.
        var side = cam.WorldToViewportPoint(new Vector3(5f * cam.Aspect, 0, 5));
        Assert.Equal(1f, side.X, 4);
    }

    [Fact]
    public void Turned_camera_keeps_its_own_right_on_the_right()
    {
        // A yaw of 90 degrees turns forward from +Z to +X and right from +X to -Z, so a projection
        // that ignored rotation would fail here.
        var cam = MakeCamera(new Vector3(3, 1, 0), new Vector3(0, 90, 0));
        Assert.True(Vector3.Distance(cam.Transform.Forward, Vector3.UnitX) < 1e-4f);
        var ahead = cam.Transform.Position + cam.Transform.Forward * 5f;
        var s = cam.WorldToScreenPoint(ahead + cam.Transform.Right);
        Assert.True(s.X > cam.WorldToScreenPoint(ahead).X);
    }

    [Fact]
    public void Ray_through_the_screen_centre_follows_the_camera_forward()
    {
        var cam = MakeCamera(new Vector3(0, 2, -3), new Vector3(30, 10, 0));
        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        Assert.True(Vector3.Distance(ray.Direction, cam.Transform.Forward) < 1e-4f);
        var hit = ray.GetPoint(7f);
        var back = cam.WorldToScreenPoint(hit);
        Assert.Equal(270f, back.X, 1);
        Assert.Equal(480f, back.Y, 1);
    }

    [Theory]
    [InlineData(1f, 0f, 10f)]
    [InlineData(-2f, 1.5f, 6f)]
    [InlineData(0.5f, -3f, 20f)]
    public void OpenGL_matrices_put_points_where_the_camera_math_does(float x, float y, float z)
    {
        // Vector4.Transform multiplies a row vector by the matrix, so the column-vector matrices
        // are transposed before use.
        var cam = MakeCamera(new Vector3(0.5f, 1f, -2f), new Vector3(10f, -20f, 0f));
        var world = cam.Transform.TransformPoint(new Vector3(x, y, z));
        // What OpenGL does with the matrices handed to raylib (column vectors).
        var eye = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(cam.GlModelViewMatrix));
        var clip = Vector4.Transform(eye, Matrix4x4.Transpose(cam.GlProjectionMatrix));
        Assert.True(eye.Z < 0f, "points in front must land on OpenGL's -Z side");
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var vp = cam.WorldToViewportPoint(world);
        // Viewport runs from 0 to 1 and normalized device coordinates from -1 to 1, so 0.5 maps to
        // 0 and 1 maps to 1.
        Assert.Equal(vp.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(vp.Y * 2f - 1f, ndc.Y, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Spheres_outside_the_view_are_culled()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var view = cam.WorldToCameraMatrix;
        bool Visible(Vector3 c, float r) => Camera.SphereVisible(view, cam.FocalLengthX, cam.FocalLengthY, cam.NearClipPlane, cam.FarClipPlane, c, r);
        Assert.True(Visible(new Vector3(0, 0, 10), 1f));
        Assert.False(Visible(new Vector3(0, 0, -10), 1f));
        Assert.False(Visible(new Vector3(50, 0, 10), 1f));
        // The centre is behind the camera, but radius 1 carries the sphere to z = 0.5, so testing
        // the centre alone would cull it wrongly.
        Assert.True(Visible(new Vector3(0, 0, -0.5f), 1f), "a sphere around the camera is visible");
        Assert.False(Visible(new Vector3(0, 0, 2000), 1f));
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one_and_ignores_disabled_ones()
    {
        Runtime.ResetAll();
        var a = new GameObject("A").AddComponent<Camera>();
        a.Depth = -1;
        var b = new GameObject("B") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The tag decides while both cameras are usable; an untagged camera is the fallback, and
        // null means no enabled camera on an active object is left.
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        a.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}

using System.Globalization;
using Halfspin.Engine;
using Halfspin.PhysicsProbe;

// Rides the course scene for a fixed number of frames and prints the rider's final position as raw float bits,
// so two runs in two processes can be compared bit for bit. With "warm-up" the physics warm-up runs over and over
// on a worker during the ride, as it does at the game's start.
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 600;
bool warmUp = args.Length > 1 && args[1] == "warm-up";
Runtime.ResetAll();
using var riding = new CancellationTokenSource();
var worker = new Thread(() =>
{
    do PhysicsWarmUp.Run();
    while (!riding.IsCancellationRequested);
});
if (warmUp) worker.Start();
var scene = new CourseScene();
scene.Build();

// A few loose boxes tumble down the course and one gets blown up, so contacts between bodies count too.
var boxes = new List<Rigidbody>();
for (int i = 0; i < 4; i++)
{
    var go = new GameObject("box" + i);
    go.Transform.Position = CourseScene.Centre(30 + i * 6) + new System.Numerics.Vector3(0.5f * i - 0.75f, 1.5f, 0f);
    go.Transform.Rotation = VectorMath.Euler(10f * i, 20f * i, 5f);
    go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.6f);
    var rb = go.AddComponent<Rigidbody>();
    rb.Mass = 2f;
    boxes.Add(rb);
}

HeadlessHost.Run(frames, 1f / 60f, frame =>
{
    if (frame == 120)
        foreach (var rb in boxes) rb.AddExplosionForce(40f, CourseScene.Centre(40), 15f, 1f, ForceMode.Impulse);
});

riding.Cancel();
if (warmUp) worker.Join();

var p = scene.RiderBody!.Position;
Console.WriteLine(string.Join(" ", Bits(p.X), Bits(p.Y), Bits(p.Z)));
foreach (var rb in boxes)
{
    var q = rb.Position;
    var r = rb.Rotation;
    Console.WriteLine(string.Join(" ", Bits(q.X), Bits(q.Y), Bits(q.Z), Bits(r.X), Bits(r.Y), Bits(r.Z), Bits(r.W)));
}
Console.WriteLine("enters " + scene.TriggerEnters.ToString(CultureInfo.InvariantCulture));
return 0;

static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("X8", CultureInfo.InvariantCulture);

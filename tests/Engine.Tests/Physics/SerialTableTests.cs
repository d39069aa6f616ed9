using Engine.Physics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics;

public class SerialTableTests
{
    // Removal shifts members of a probe run back over the hole; a wrong shift loses members or makes them unreachable.
    // Serials that share a home (multiples of the table size) and runs that wrap around the end are the cases that break.
    [Theory]
    [InlineData("climbing")]   // new serials climb, as registrations make them
    [InlineData("one home")]   // multiples of 1024, with a few one below: long runs that wrap around the end
    [InlineData("spread")]     // serials scattered over a range far larger than the table
    public void AgreesWithADictionaryThroughAddsAndRemoves(string kind)
    {
        using var f = new EngineFixture();
        var colliders = Enumerable.Range(0, 8).Select(_ => SceneObject.Create("c").AddComponent<CircleCollider>()).ToArray();
        var table = new SerialTable();
        var reference = new Dictionary<int, Collider>();
        var rng = new Random(kind.Length);
        var next = 0;
        int Serial() => kind switch
        {
            "climbing" => ++next,
            "one home" => 1024 * rng.Next(1, 300) - (rng.Next(8) == 0 ? 1 : 0),
            _ => rng.Next(1, 1 << 24),
        };
        var probes = new List<int>();
        for (var step = 0; step < 20000; step++)
        {
            var serial = Serial();
            if (rng.Next(3) == 0 && reference.Count > 0)
            {
                var gone = reference.Keys.ElementAt(rng.Next(reference.Count));
                table.Remove(gone);
                reference.Remove(gone);
            }
            else if (!reference.ContainsKey(serial))
            {
                var c = colliders[rng.Next(colliders.Length)];
                table.Add(serial, c);
                reference[serial] = c;
            }
            probes.Add(serial);
            if (step % 500 == 0)
                foreach (var s in probes) Assert.Same(reference.GetValueOrDefault(s), table.Find(s));
        }
        Assert.Equal(reference.Count, table.Count);
        foreach (var (s, c) in reference) Assert.Same(c, table.Find(s));
        table.Remove(123456789); // absent: nothing happens
        Assert.Equal(reference.Count, table.Count);
    }
}

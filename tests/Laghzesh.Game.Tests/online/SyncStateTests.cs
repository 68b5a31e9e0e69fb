/*
 * Pins down the exact bytes that VKT_PhotonNetwork writes for a car's state, without any network.
 * Each test sets variables on a fresh component, serializes it and compares the result with bytes
 * written by hand in the expected order.
 */
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using LiteNetLib.Utils;

namespace Laghzesh.Game.Tests.online;

public class SyncStateTests
{
    static VKT_PhotonNetwork Fresh(HeadlessHost host) =>
        host.Engine.Build(() => new GameObject("car").AddComponent<VKT_PhotonNetwork>().gameObject).GetComponent<VKT_PhotonNetwork>()!;

    static byte[] Bytes(Action<NetDataWriter> write)
    {
        var w = new NetDataWriter();
        write(w);
        return w.CopyData();
    }

    [Fact]
    public void A_full_state_is_the_seven_variables_in_declaration_order()
    {
        using var host = new HeadlessHost();
        var car = Fresh(host);
        (car.gasInput, car.brakeInput, car.steerInput, car.handbrakeInput, car.boostInput, car.Joon, car.driftscore) = (0.1f, 0.2f, -0.3f, 0.4f, 0.5f, 80f, 1234);
        var expected = Bytes(w => { w.Put(0.1f); w.Put(0.2f); w.Put(-0.3f); w.Put(0.4f); w.Put(0.5f); w.Put(80f); w.Put(1234); });
        Assert.Equal(expected, Bytes(w => car.OnSerialize(w, initialState: true)));
        // Six floats and one int of 4 bytes each make 28, with no mask in front.
        Assert.Equal(7 * 4, expected.Length);
    }

    /// <summary>
    /// Each variable's bit follows its place in the declaration: health is 32 and drift 64,
    /// together 96; gas 1 and boost 16 make 17. Two cases set their variables in reverse, to show
    /// that the order of writing doesn't follow the order of setting.
    /// </summary>
    public static TheoryData<string, Action<VKT_PhotonNetwork>, ulong, Action<NetDataWriter>> Changes => new()
    {
        { "steer only", c => c.steerInput = 0.7f, 4UL, w => w.Put(0.7f) },
        { "health and drift, in mask order", c => { c.driftscore = 9; c.Joon = 50f; }, 96UL, w => { w.Put(50f); w.Put(9); } },
        { "gas then boost", c => { c.boostInput = 1f; c.gasInput = 0.25f; }, 17UL, w => { w.Put(0.25f); w.Put(1f); } },
        { "same value is no change", c => c.Joon = 100f, 0UL, _ => { } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_state_is_the_mask_then_only_the_changed_variables(string what, Action<VKT_PhotonNetwork> change, ulong mask, Action<NetDataWriter> values)
    {
        using var host = new HeadlessHost();
        var car = Fresh(host);
        change(car);
        Assert.Equal(mask, car.syncVarDirtyBits);
        // The mask takes 8 bytes and is written even when it is zero, so "steer only" gives 8 + 4
        // = 12 bytes.
        var expected = Bytes(w => { w.Put(mask); values(w); });
        Assert.True(expected.SequenceEqual(Bytes(w => car.OnSerialize(w, initialState: false))), what);

    }
}

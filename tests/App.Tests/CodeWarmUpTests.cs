using System.Runtime;

namespace Halfspin.App.Tests;

public class CodeWarmUpTests
{
    private interface IAdNetwork
    {
        int Init(int i_Seed, string i_Name);
    }

    private class AdNetwork : IAdNetwork
    {
        public int Init(int i_Seed, string i_Name) => i_Seed * 31 + i_Name.Length;
        public int Plain(int i_Seed) => i_Seed * 7;
        public virtual int Overridable(int i_Seed) => i_Seed + 5;
    }

    // Each kind of method is compiled by the warm-up, so its first real call compiles nothing on the calling thread.
    [Fact]
    public void Prepared_methods_compile_nothing_at_their_first_call_interface_implementations_included()
    {
        CodeWarmUp.Prepare(typeof(AdNetwork));
        var network = new AdNetwork();
        IAdNetwork asInterface = network;

        // The calls sit between the counts themselves: a helper or a lambda would be compiled in between.
        long start = JitInfo.GetCompiledMethodCount(currentThread: true);
        int viaInterface = asInterface.Init(3, "menu");
        long afterInterface = JitInfo.GetCompiledMethodCount(currentThread: true);
        int plain = network.Plain(3) + network.Overridable(3);
        long afterOthers = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(97, viaInterface);
        Assert.Equal(29, plain);
        Assert.Equal(0, afterInterface - start);
        Assert.Equal(0, afterOthers - afterInterface);
    }
}

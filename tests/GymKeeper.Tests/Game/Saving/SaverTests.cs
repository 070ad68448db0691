using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

public sealed class SaverTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Wallet_record_round_trips_through_its_file()
    {
        using (_host.Enter())
        {
            Assert.True(Saver.SaveWallet(new WalletData { Money = 1234, Glory = -5 }));
            WalletData? loaded = Saver.LoadWallet();

            Assert.NotNull(loaded);
            Assert.Equal(1234, loaded.Money);
            Assert.Equal(-5, loaded.Glory);
        }
    }
}

namespace Broadside.Desktop.Tests.WindowTesting;

/// <summary>The window tests share one display and run one at a time, so that each finds only its own window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}

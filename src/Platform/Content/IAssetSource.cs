namespace Gatehop.Platform.Content;

/// <summary>Where assets of one type come from by name: sprites from the atlas, clips from the sound folder, ...</summary>
internal interface IAssetSource
{
    /// <summary>The asset type the source gives, such as <c>Sprite</c>.</summary>
    Type AssetType { get; }

    /// <summary>What a content author calls the asset, such as "sprite".</summary>
    string Kind { get; }

    /// <summary>The asset, or null with the reason in <paramref name="problem"/>; problems inside the asset's own file go to <paramref name="errors"/>.</summary>
    object? Find(string name, ContentErrors errors, out string problem);

    /// <summary>What a scene gets for a name that has no asset (<paramref name="missing"/> says where it is named):
    /// a stand-in, reported, so that the scene still loads; or null when a missing asset keeps the scene from loading.</summary>
    object? StandIn(string name, ContentError missing);
}

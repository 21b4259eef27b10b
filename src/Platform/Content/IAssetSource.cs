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
}

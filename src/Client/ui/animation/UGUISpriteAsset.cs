// The sheet asset of frame animations has two names; one class serves both.
global using UGUISpriteAsset = KDUI.SpriteFrameAsset;

{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "ChatParts",
      "components": [ { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [0, 0] } } ]
    },
    {
      "id": 10, "parent": 1, "name": "Face_微笑",
      "components": [
        { "id": 11, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [24, 24] } },
        { "id": 12, "type": "Engine.UI.Image", "fields": { "spriteValue": { "asset": "chat/face_smile" }, "raycastTargetValue": false } }
      ]
    },
    {
      "id": 20, "parent": 1, "name": "Face_大哭",
      "components": [
        { "id": 21, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [24, 24] } },
        { "id": 22, "type": "Engine.UI.Image", "fields": { "spriteValue": { "asset": "chat/face_cry" }, "raycastTargetValue": false } }
      ]
    },
    {
      "id": 30, "parent": 1, "name": "ChatFigure",
      "components": [
        { "id": 31, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [1, 1], "localScaleValue": [150, 150, 1] } },
        { "id": 32, "type": "Engine.Skeletal.SkeletonGraphic", "fields": { "startingAnimation": "bob", "startingLoop": true, "raycastTargetValue": false } },
        { "id": 33, "type": "VUDizori.SkeletonAssetBuilder", "fields": {
            "atls": { "asset": "skeleton/figure.atlas" }, "json": { "asset": "skeleton/figure" }, "mat": { "asset": "chat/chat_figure" }, "timeScale": 1 } }
      ]
    },
    {
      "id": 40, "parent": 1, "name": "MaskedTitle",
      "components": [
        { "id": 41, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [384, 96] } },
        { "id": 42, "type": "Engine.UI.Image", "fields": { "spriteValue": { "asset": "chat/title_banner" }, "raycastTargetValue": false } },
        { "id": 43, "type": "KDImageCSToLua", "fields": {
            "shader": { "asset": "UI/MaskDistortion" }, "mask1": { "asset": "chat/title_mask" }, "mask2": { "asset": "chat/title_mask1" },
            "distortionMap": { "asset": "chat/title_distortion" } } }
      ]
    }
  ]
}

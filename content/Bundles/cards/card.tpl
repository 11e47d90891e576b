{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "card",
      "components": [
        { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [110, 160] } },
        { "id": 3, "type": "Engine.UI.Image", "fields": { "colorValue": [0.97, 0.95, 0.9, 1], "raycastTargetValue": false } }
      ]
    },
    {
      "id": 4, "parent": 1, "name": "Face",
      "components": [
        { "id": 5, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [-12, -12] } },
        { "id": 6, "type": "Engine.UI.Image", "fields": { "colorValue": [0.16, 0.33, 0.62, 1], "raycastTargetValue": false } }
      ]
    },
    {
      "id": 7, "parent": 1, "name": "Rank",
      "components": [
        { "id": 8, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [0, 0] } },
        { "id": 9, "type": "Engine.UI.Text", "fields": { "colorValue": [1, 1, 1, 1], "raycastTargetValue": false, "textValue": "A", "fontSizeValue": 54, "alignmentValue": "MiddleCenter" } }
      ]
    }
  ]
}

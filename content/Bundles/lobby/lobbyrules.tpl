{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "RuleSet",
      "components": [
        { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [300, 44] } },
        { "id": 3, "type": "Engine.UI.Image", "fields": { "colorValue": [0.22, 0.3, 0.42, 1] } },
        { "id": 4, "type": "Engine.UI.Controls.Dropdown", "fields": { "captionTextValue": { "ref": 6 } } }
      ]
    },
    {
      "id": 5, "parent": 1, "name": "Label",
      "components": [
        { "id": 7, "type": "Engine.RectTransform", "fields": { "anchorMinValue": [0, 0], "anchorMaxValue": [1, 1], "sizeDeltaValue": [-20, 0] } },
        { "id": 6, "type": "Engine.UI.Text", "fields": { "colorValue": [1, 1, 1, 1], "raycastTargetValue": false, "textValue": "", "fontSizeValue": 22, "alignmentValue": "MiddleLeft" } }
      ]
    }
  ]
}

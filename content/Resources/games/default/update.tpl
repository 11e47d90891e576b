{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "update",
      "active": false,
      "components": [
        {
          "id": 2,
          "type": "Engine.RectTransform"
        },
        {
          "id": 3,
          "type": "Engine.UI.Canvas",
          "fields": {"sortingOrderValue":100}
        },
        {
          "id": 4,
          "type": "Engine.UI.CanvasScaler",
          "fields": {"uiScaleModeValue":"ScaleWithScreenSize","referenceResolutionValue":[1280,720],"screenMatchModeValue":"Expand"}
        },
        {
          "id": 5,
          "type": "Engine.UI.EventSystems.GraphicRaycaster"
        }
      ]
    },
    {
      "id": 6,
      "parent": 1,
      "name": "Loading",
      "components": [
        {
          "id": 7,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        }
      ]
    },
    {
      "id": 8,
      "parent": 6,
      "name": "BackImage",
      "components": [
        {
          "id": 9,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 10,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/loading"}}
        }
      ]
    },
    {
      "id": 11,
      "parent": 6,
      "name": "Title",
      "components": [
        {
          "id": 12,
          "type": "Engine.RectTransform",
          "fields": {"anchoredPositionValue":[0,110],"sizeDeltaValue":[900,80]}
        },
        {
          "id": 13,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.98,0.8,0.36,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"\u68CB\u724C\u5927\u5385","fontSizeValue":56,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 14,
      "parent": 6,
      "name": "contactus",
      "components": [
        {
          "id": 15,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[1,1],"anchorMaxValue":[1,1],"anchoredPositionValue":[-120,-46],"sizeDeltaValue":[200,52]}
        },
        {
          "id": 16,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0.06,0.18,0.14,0.85]}
        }
      ]
    },
    {
      "id": 17,
      "parent": 14,
      "name": "Text",
      "components": [
        {
          "id": 18,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 19,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.96,0.93,0.84,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"\u8054\u7CFB\u5BA2\u670D","fontSizeValue":24,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 20,
      "parent": 6,
      "name": "Slider",
      "components": [
        {
          "id": 21,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,0],"anchorMaxValue":[0.5,0],"anchoredPositionValue":[0,96],"sizeDeltaValue":[960,26]}
        },
        {
          "id": 22,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/bar"},"typeValue":"Sliced"}
        },
        {
          "id": 23,
          "type": "Engine.UI.Controls.Slider",
          "fields": {"interactableValue":false,"transitionValue":"None","targetGraphicValue":{"ref":22},"fillRectValue":{"ref":27}}
        }
      ]
    },
    {
      "id": 24,
      "parent": 20,
      "name": "Fill Area",
      "components": [
        {
          "id": 25,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[-8,-8]}
        }
      ]
    },
    {
      "id": 26,
      "parent": 24,
      "name": "Fill",
      "components": [
        {
          "id": 27,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[0,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 28,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/barfill"},"typeValue":"Sliced"}
        }
      ]
    },
    {
      "id": 29,
      "parent": 20,
      "name": "Tips",
      "components": [
        {
          "id": 30,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,1],"anchorMaxValue":[0.5,1],"anchoredPositionValue":[0,30],"sizeDeltaValue":[960,36]}
        },
        {
          "id": 31,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.96,0.93,0.84,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"fontSizeValue":24,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 32,
      "parent": 20,
      "name": "percentageLbl",
      "components": [
        {
          "id": 33,
          "type": "Engine.RectTransform",
          "fields": {"sizeDeltaValue":[200,26]}
        },
        {
          "id": 34,
          "type": "Engine.UI.Text",
          "fields": {"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"0%","fontSizeValue":20,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 35,
      "parent": 6,
      "name": "Spinner",
      "components": [
        {
          "id": 36,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,0],"anchorMaxValue":[0.5,0],"anchoredPositionValue":[-520,96],"sizeDeltaValue":[48,48]}
        },
        {
          "id": 37,
          "type": "Engine.UI.Image",
          "fields": {"spriteValue":{"asset":"games/default/spinner"}}
        },
        {
          "id": 38,
          "type": "Client.UI.Animation.SpriteAnimation2",
          "fields": {"Cells":8,"Speed":10,"ImageShader":{"asset":"UI/SpriteSheet"}}
        }
      ]
    },
    {
      "id": 39,
      "parent": 6,
      "name": "warning",
      "active": false,
      "components": [
        {
          "id": 40,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 41,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0,0,0,0.6]}
        }
      ]
    },
    {
      "id": 42,
      "parent": 39,
      "name": "bg",
      "components": [
        {
          "id": 43,
          "type": "Engine.RectTransform",
          "fields": {"sizeDeltaValue":[620,320]}
        },
        {
          "id": 44,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0.1,0.22,0.18,1]}
        }
      ]
    },
    {
      "id": 45,
      "parent": 42,
      "name": "wTips",
      "components": [
        {
          "id": 46,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,1],"anchorMaxValue":[0.5,1],"anchoredPositionValue":[0,-110],"sizeDeltaValue":[540,160]}
        },
        {
          "id": 47,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.96,0.93,0.84,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"fontSizeValue":26,"alignmentValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 48,
      "parent": 42,
      "name": "btnGrid",
      "components": [
        {
          "id": 49,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0.5,0],"anchorMaxValue":[0.5,0],"anchoredPositionValue":[0,60],"sizeDeltaValue":[540,64]}
        }
      ]
    },
    {
      "id": 50,
      "parent": 48,
      "name": "wBtn",
      "components": [
        {
          "id": 51,
          "type": "Engine.RectTransform",
          "fields": {"sizeDeltaValue":[220,60]}
        },
        {
          "id": 52,
          "type": "Engine.UI.Image",
          "fields": {"colorValue":[0.98,0.8,0.36,1]}
        },
        {
          "id": 53,
          "type": "Engine.UI.Controls.Button"
        }
      ]
    },
    {
      "id": 54,
      "parent": 50,
      "name": "Text",
      "components": [
        {
          "id": 55,
          "type": "Engine.RectTransform",
          "fields": {"anchorMinValue":[0,0],"anchorMaxValue":[1,1],"sizeDeltaValue":[0,0]}
        },
        {
          "id": 56,
          "type": "Engine.UI.Text",
          "fields": {"colorValue":[0.15,0.1,0.02,1],"raycastTargetValue":false,"fontValue":{"asset":"font/wqy-microhei"},"textValue":"\u786E\u5B9A","fontSizeValue":26,"alignmentValue":"MiddleCenter"}
        }
      ]
    }
  ]
}
